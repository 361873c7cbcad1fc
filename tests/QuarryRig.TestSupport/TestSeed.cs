namespace QuarryRig.TestSupport;

/// <summary>
/// The seed of a test that picks at random: $QUARRYRIG_SEED when set, else a new one. Either way it is
/// printed, so a failing run can be repeated with the same seed.
/// </summary>
public static class TestSeed
{
    public const string Variable = "QUARRYRIG_SEED";

    public static int For(string test)
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable(Variable), out var given) ? given : Random.Shared.Next();
        Console.WriteLine($"{test}: seed {seed} (repeat with {Variable}={seed})");
        return seed;
    }
}
