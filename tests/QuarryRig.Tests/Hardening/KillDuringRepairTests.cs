using System.Text;
using QuarryRig.TestSupport;

namespace QuarryRig.Tests.Hardening;

/// <summary>
/// Kills of a child at random moments while it repairs a damaged preferences file at start, on a
/// working disk and on one that fills up: the file is always there with every key that can be read.
/// </summary>
public sealed class KillDuringRepairTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("repair-kills-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Twelve good keys (progress among them) around four kinds of damage, and enough text that a write takes a while.</summary>
    public static byte[] Damaged()
    {
        var bulk = new string('q', 3000);
        var text = new StringBuilder("{\n")
            .Append("  \"LevelNo\": 4,\n  \"UnLockedLevels\": 7,\n  \"RateUs\": \"Yes\",\n")
            .Append("  \"broken\": [,\n")
            .Append("  \"steering\": 1,\n  \"cuttertexture\": 2,\n  \"drillertexture\": 1,\n")
            .Append("  \"huge\": 12345678901234,\n")
            .Append($"  \"notes.a\": \"{bulk}\",\n  \"notes.b\": \"{bulk}\",\n")
            .Append("  \"escape\": \"bad \\q escape\",\n")
            .Append("  \"scooptexture\": 3,\n  \"dumpertexture\": 4,\n  \"Keys.Horn\": \"H\",\n")
            .Append("  \"cut\": \"no end\n")
            .Append("  \"sound\": 0\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 100)]
    public void A_kill_at_any_moment_of_the_repair_leaves_a_file_with_every_readable_key(bool fullDisk, int kills)
    {
        var seed = TestSeed.For(nameof(A_kill_at_any_moment_of_the_repair_leaves_a_file_with_every_readable_key));
        var harness = new KillDuringRepair(dir, seed, fullDisk, Damaged());
        Assert.Equal(12, harness.ReadableKeys);

        for (var i = 0; i < kills; i++)
            harness.KillOnce();

        Assert.True(harness.Faults.Count == 0, string.Join("\n", harness.Faults.Take(20)));
        Console.WriteLine($"{kills} kills{(fullDisk ? " on a full disk" : "")}: {harness.Repairs} repairs done, {harness.KilledMidWrite} kills cut a write off, {harness.FoundRepaired} found the repaired file");
        // The kills fall all through the repair: between repairs and in the middle of their writes.
        Assert.True(harness.Repairs > kills, $"only {harness.Repairs} repairs were done");
        Assert.True(harness.KilledMidWrite > 0, "no kill came during a write");
    }
}
