/*
 * Opens DebugLog on real files in a temporary folder, once for runs that follow one another and
 * once for two logs open together. xUnit makes a new instance for each test, so no test finds
 * another's files.
 */
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Tests.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("log-").FullName;

    private string LogPath => Path.Combine(dir, "log.txt");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        // The block closes the first log before the second opens; left open, it would make the
        // second take another file name.
        using (var first = new DebugLog(LogPath))
            first.Write("the run that crashed");

        using (var second = new DebugLog(LogPath))
            second.Write("the next run");

        // Assert.Single also shows that the new run did not append to the old log.
        Assert.EndsWith(" INFO  the next run", Assert.Single(File.ReadAllLines(LogPath)));
        Assert.EndsWith(" INFO  the run that crashed", Assert.Single(File.ReadAllLines(Path.Combine(dir, "log.previous.txt"))));
    }

    [Fact]
    public void Two_copies_at_once_write_separate_files()
    {
        using var first = new DebugLog(LogPath);
        using var second = new DebugLog(LogPath);
        for (var i = 0; i < 50; i++)
        {
            first.Write($"first {i}");
            second.Write($"second {i}");
        }

        Assert.Equal(LogPath, first.FilePath);
        Assert.Equal(Path.Combine(dir, "log-2.txt"), second.FilePath);
        // Closed before reading, then disposed again by the using declarations, so a second
        // Dispose must do no harm, and FilePath must outlive the first.
        first.Dispose();
        second.Dispose();
        Assert.All(File.ReadAllLines(LogPath), l => Assert.Contains(" INFO  first ", l));
        Assert.All(File.ReadAllLines(second.FilePath!), l => Assert.Contains(" INFO  second ", l));
        Assert.Equal(50, File.ReadAllLines(LogPath).Length);
    }
}
