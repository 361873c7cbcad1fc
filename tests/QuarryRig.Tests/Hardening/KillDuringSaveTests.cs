using System.Globalization;
using Xunit.Abstractions;

namespace QuarryRig.Tests.Hardening;

/// <summary>
/// The quick form of the kill bench ("kills" in bench/): a few dozen kills of a child storing
/// progress, at moments drawn from a seed that is new each run, printed, and taken from
/// QUARRYRIG_KILL_SEED when set, so that a failing run can be played again.
/// </summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    public const string SeedVariable = "QUARRYRIG_KILL_SEED";

    private readonly string dir = Directory.CreateTempSubdirectory("kills-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Killing_the_process_while_it_stores_progress_never_leaves_a_torn_or_older_file_nor_piled_up_temporaries()
    {
        var seed = Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } given
            ? int.Parse(given, CultureInfo.InvariantCulture)
            : Random.Shared.Next();
        output.WriteLine($"seed {seed} (again with {SeedVariable}={seed})");
        var kills = new KillDuringSave(dir, seed);
        for (var i = 0; i < 30; i++)
            kills.KillOnce();

        Assert.True(kills.Faults.Count == 0, string.Join("\n", kills.Faults));
        Assert.True(kills.LastRecord > 0, $"the child never stored a record (seed {seed})");
        Assert.Equal(0, kills.TemporariesAfterNextStart());
    }
}
