using QuarryRig.Desktop;
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Tests.Desktop;

/// <summary>The window's frame log: a line per drawn frame, and a summary of the frames after a scene's first.</summary>
public sealed class FrameLogTests : IDisposable
{
    private readonly string path = Path.Combine(Directory.CreateTempSubdirectory("frame-log-").FullName, "frames.log");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

    [Fact]
    public void Each_frame_is_a_line_of_its_times_and_the_summary_counts_hitches_after_the_scene_came()
    {
        var phases = new FramePhases(0.5, 0.25, 3, 1.5, 4);
        using (var log = new FrameLog(path))
        {
            // The frame that builds the scene on the GPU is slow and not counted; the next loading is a new count.
            log.Record(1, 400, 390, 1, 2, phases, sceneNew: true);
            log.Record(2, 16.7, 9.25, 1, 0.5, phases, sceneNew: false);
            log.Record(3, 250, 240, 0, 0, phases, sceneNew: true);
            for (var frame = 4; frame < 104; frame++)
                log.Record(frame, frame == 50 ? 40.5 : frame % 2 == 0 ? 16 : 17, 8, frame % 2, 0.5, phases, sceneNew: false);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(1 + 103 + 1, lines.Length);
        Assert.Equal("2 16.70 9.25 1 0.50 0.50 0.25 3.00 1.50 4.00", lines[2]);
        Assert.Equal("# summary: 100 frames from frame 4: 1 over 33 ms, worst 40.50 ms, p95 17.1 ms, median 17.1 ms", lines[^1]);
    }

    [Theory]
    [InlineData(60, 34.0, 1)]
    [InlineData(144, 34.0, 1)]
    [InlineData(0, 34.0, 1)]
    // A 30 fps cap paces every frame to 33.3 ms: only a frame half as long again is a hitch there.
    [InlineData(30, 34.0, 0)]
    [InlineData(30, 51.0, 1)]
    public void A_hitch_is_over_33_ms_or_over_a_frame_and_a_half_of_a_slower_cap(int cap, double slowMs, int hitches)
    {
        using (var log = new FrameLog(path))
        {
            log.Record(1, 300, 290, 1, 1, default, sceneNew: true, cap);
            log.Record(2, slowMs, 5, 1, 1, default, sceneNew: false, cap);
            log.Record(3, 1000.0 / Math.Max(cap, 60), 5, 1, 1, default, sceneNew: false, cap);
        }

        Assert.Contains($": {hitches} over {FrameLog.HitchAt(cap):0} ms,", File.ReadAllLines(path)[^1]);
    }
}
