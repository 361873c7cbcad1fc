using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

/// <summary>Files written off the frame: in order, the newest of one file last, every one written before the writer is let go.</summary>
public sealed class BackgroundWriterTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("writer-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string File1 => Path.Combine(dir, "run.bin");

    /// <summary>A job that holds the writer's thread until let go, so the test decides what is "being written".</summary>
    private static (ManualResetEventSlim Started, ManualResetEventSlim Release) Hold(BackgroundWriter writer, string key = "hold")
    {
        var started = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        writer.Post(key, () =>
        {
            started.Set();
            release.Wait();
        }, "held");
        return (started, release);
    }

    [Theory]
    // The second save comes while the first is being written: both are written, the second last.
    [InlineData(true, new[] { "first", "second" })]
    // It comes while the first still waits its turn: it takes the first's place, and only it is written.
    [InlineData(false, new[] { "second" })]
    public void A_second_save_of_a_file_keeps_the_newer(bool firstBeingWritten, string[] written)
    {
        var log = new DebugLog();
        var order = new List<string>();
        using var writer = new BackgroundWriter(log);
        var (_, release) = Hold(writer);
        var firstRunning = new ManualResetEventSlim();
        var firstGo = new ManualResetEventSlim();
        writer.Post("run", () =>
        {
            order.Add("first");
            firstRunning.Set();
            firstGo.Wait();
            AtomicFile.Write(File1, "first"u8.ToArray());
        }, "The run could not be kept");
        if (firstBeingWritten)
        {
            release.Set();
            firstRunning.Wait();
        }
        writer.Post("run", () =>
        {
            order.Add("second");
            AtomicFile.Write(File1, "second"u8.ToArray());
        }, "The run could not be kept");
        release.Set();
        firstGo.Set();
        writer.WaitUntilWritten();

        Assert.Equal(written, order);
        Assert.Equal("second", File.ReadAllText(File1));
        Assert.Equal(0, writer.Pending);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Letting_the_writer_go_waits_for_every_file_posted_each_complete()
    {
        var writer = new BackgroundWriter(new DebugLog());
        var (_, release) = Hold(writer);
        var payload = new byte[256 * 1024];
        new Random(7).NextBytes(payload);
        for (var i = 0; i < 5; i++)
        {
            var path = Path.Combine(dir, $"file{i}.bin");
            writer.Post(path, () => AtomicFile.Write(path, payload), "not written");
        }
        Assert.Empty(Directory.GetFiles(dir));
        release.Set();
        writer.Dispose();

        Assert.Equal(5, Directory.GetFiles(dir).Length);
        foreach (var file in Directory.GetFiles(dir))
            Assert.Equal(payload, File.ReadAllBytes(file));
        Assert.Throws<ObjectDisposedException>(() => writer.Post("late", () => { }, "late"));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_the_next_one_is_still_written()
    {
        var log = new DebugLog();
        using var writer = new BackgroundWriter(log);
        // A folder where the file should be makes the rename fail.
        var blocked = Path.Combine(dir, "blocked.bin");
        Directory.CreateDirectory(blocked);
        writer.Post(blocked, () => AtomicFile.Write(blocked, [1, 2, 3]), "The run could not be kept in " + dir);
        writer.Post(File1, () => AtomicFile.Write(File1, [4, 5]), "not written");
        writer.WaitUntilWritten();

        Assert.Single(log.Lines, l => l.StartsWith("The run could not be kept in " + dir + ": ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, log.Levels[0]);
        Assert.Equal([4, 5], File.ReadAllBytes(File1));
        Assert.Equal([blocked, File1], Directory.GetFileSystemEntries(dir).Order());
    }
}
