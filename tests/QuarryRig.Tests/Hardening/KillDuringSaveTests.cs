
namespace QuarryRig.Tests.Hardening;

/// <summary>The quick form of the kill bench ("kills" in bench/): a few dozen kills of a child storing progress.</summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kills-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Killing_the_process_while_it_stores_progress_never_leaves_a_torn_or_older_file_nor_piled_up_temporaries()
    {
        var kills = new KillDuringSave(dir, seed: Environment.TickCount);
        for (var i = 0; i < 30; i++)
            kills.KillOnce();

        Assert.True(kills.Faults.Count == 0, string.Join("\n", kills.Faults));
        Assert.True(kills.LastRecord > 0, "the child never stored a record");
        Assert.Equal(0, kills.TemporariesAfterNextStart());
    }
}
