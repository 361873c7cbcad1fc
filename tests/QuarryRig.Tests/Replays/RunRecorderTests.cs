using QuarryRig.Replays;

namespace QuarryRig.Tests.Replays;

/// <summary>What a finished recording holds: one step per frame, the events of the frames that ended, the hashes.</summary>
public sealed class RunRecorderTests
{
    [Theory]
    // frames, the frame whose step differs, the frame an event after the input step comes in
    [InlineData(1, -1, -1)]
    [InlineData(5, 2, 4)]
    [InlineData(300, 0, 299)]
    [InlineData(300, 299, 120)]
    public void A_finished_recording_has_a_step_for_each_frame_and_leaves_out_what_comes_after_the_last(int frames, int odd, int late)
    {
        var recorder = new RunRecorder(new ReplayHeader { GameVersion = "t", Level = 2, ContentVersion = "c" });
        var events = new List<ReplayEvent>();
        for (var f = 0; f < frames; f++)
        {
            recorder.Action(1, f);
            events.Add(new ReplayEvent(f, ReplayEventKind.Action, 1, f));
            if (f == late)
            {
                recorder.Action(2, 1f, afterInput: true);
                if (f < frames - 1)
                    events.Add(new ReplayEvent(f + 1, ReplayEventKind.Action, 2, 1f));
            }
            recorder.EndFrame(f == odd ? 1f / 30f : 1f / 60f, recorder.HashDue ? (ulong)f : null);
        }
        // Queued for a frame that is not recorded yet.
        recorder.Action(3, 1f, afterInput: true);
        recorder.KeyUse();

        var run = recorder.Finish("complete", 12.5);

        Assert.Equal(Enumerable.Range(0, frames).Select(f => f == odd ? 1f / 30f : 1f / 60f), run.Steps);
        Assert.Equal(events, run.Events);
        Assert.Equal(Enumerable.Range(0, frames).Where(f => (f + 1) % RunRecorder.HashEvery == 0).Select(f => (f, (ulong)f)), run.Hashes);
        Assert.Equal(("complete", (double?)12.5), (run.Header.Outcome, run.Header.Time));
    }
}
