/*
 * Checks when sequences, which are iterators yielding Wait values, resume and when they end.
 * WithRoutine builds a scene with one Recorder that runs the given routine; the tests then step
 * the host by frames of 0.1 s and look for the marks the routine adds to Events. A mark comes
 * after its yield, so its presence shows that the wait is over.
 */
using QuarryRig.Engine.Timing;

namespace QuarryRig.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// The callback passed to Hosts.Scene sets r, which is why r can be used right after that call.
    /// Events is replaced then, so nothing noted during the set-up reaches the test.
    /// </summary>
    private static (Hosting.HeadlessHost Host, Recorder R) WithRoutine(Func<Recorder, IEnumerator<Wait>> routine)
    {
        Recorder? r = null;
        var host = Hosts.Scene(scene => r = scene.CreateObject("R").AddComponent(new Recorder { Routine = routine }), frameTime: 0.1f);
        r!.Events = [];
        return (host, r);
    }

    [Fact]
    public void A_wait_of_one_second_holds_while_time_is_stopped_and_resumes_once_it_runs_again()
    {
        var (host, r) = WithRoutine(self => Once(self, 1f));
        using var _ = host;
        host.Step(5); // 0.5 s
        host.Context.Time.TimeScale = 0f;
        host.Step(50); // 5 s of real time, none of game time
        Assert.DoesNotContain("done", r.Events);

        host.Context.Time.TimeScale = 1f;
        host.Step(4); // 0.9 s
        Assert.DoesNotContain("done", r.Events);
        // This brings the game time to about 1.1 s, a whole frame beyond the wait, so rounding in
        // the sum of the 0.1 s frames does not decide the result.
        host.Step(2);
        Assert.Single(r.Events, "done");
    }

    [Fact]
    public void A_wait_of_zero_seconds_resumes_in_the_next_frame_like_a_frame_wait()
    {
        var (host, r) = WithRoutine(self => Steps(self, Wait.ForSeconds(0f), Wait.NextFrame));
        using var _ = host;
        host.Step(); // starts, runs to the first wait
        // The recorder also notes its per-frame callbacks; they are filtered out to leave the
        // routine's own marks.
        Assert.Equal(["start"], r.Events.Where(e => e != "update" && e != "late" && e != "fixed"));
        host.Step();
        Assert.Contains("step0", r.Events);
        Assert.DoesNotContain("step1", r.Events);
        host.Step();
        Assert.Contains("step1", r.Events);
    }

    [Fact]
    public void Stop_all_ends_every_sequence_of_the_behaviour_and_stop_ends_one()
    {
        var (host, r) = WithRoutine(self => Once(self, 0.5f));
        using var _ = host;
        host.Step();
        r.StartSequence(Once(r, 0.5f, "other"));
        r.StartSequence(Ended(r));
        r.StopAllSequences();
        // 2 s of game time, well past the waits of 0.5 s, so a sequence that survived would have
        // left its mark.
        host.Step(20);
        Assert.DoesNotContain("done", r.Events);
        Assert.DoesNotContain("other", r.Events);
        Assert.DoesNotContain("after stop", r.Events);
        Assert.Equal(0, host.Scene.Sequences.Count);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_sequences()
    {
        var (host, r) = WithRoutine(self => Once(self, 0.5f));
        using var _ = host;
        host.Step();
        r.Owner.SetActive(false);
        // Switching the object on again must neither resume the old sequence nor start the routine
        // anew; either would add the mark within the 2 s below.
        r.Owner.SetActive(true);
        host.Step(20);
        Assert.DoesNotContain("done", r.Events);
    }

    private static IEnumerator<Wait> Once(Recorder r, float seconds, string mark = "done")
    {
        yield return Wait.ForSeconds(seconds);
        r.Events.Add(mark);
    }

    /// <summary>
    /// The mark after the stop must never be reached; it is there only to give away a sequence that
    /// runs on.
    /// </summary>
    private static IEnumerator<Wait> Ended(Recorder r)
    {
        yield return Wait.Stop;
        r.Events.Add("after stop");
    }

    /// <summary>
    /// Adds step i when wait i is over, not when it begins, so the first wait leaves no mark in the
    /// frame that starts the routine.
    /// </summary>
    private static IEnumerator<Wait> Steps(Recorder r, params Wait[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            r.Events.Add($"step{i}");
        }
    }
}
