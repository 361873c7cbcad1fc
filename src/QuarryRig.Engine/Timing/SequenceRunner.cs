/*
 * Drives iterator routines on scene time. Start runs a routine to its first wait at once, and a
 * later ResumeDue advances it when that wait is over. Both go through Advance, which records the
 * next due time; stopped entries stay listed until ResumeDue sweeps them.
 */
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Timing;

/// <summary>Resumes the scene's timed sequences, in the order they were started, after the frame's updates.</summary>
public sealed class SequenceRunner
{
    /// <summary>
    /// Absorbs rounding in the summed scene time, so a tiny shortfall does not cost a wait another
    /// frame.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly List<Sequence> running = [];
    private readonly GameTime time;

    internal SequenceRunner(GameTime time) => this.time = time;

    public int Count => running.Count;

    /// <summary>Sequences started in this scene so far.</summary>
    public int Started { get; private set; }

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        Started++;
        var sequence = new Sequence(owner, routine);
        if (Advance(sequence))
            running.Add(sequence);
        return sequence;
    }

    internal void StopAll(Behaviour owner)
    {
        // Only marks: removing here would shift the indexes ResumeDue is walking if a routine led
        // to this call.
        foreach (var s in running)
            if (s.Owner == owner)
                s.IsDone = true;
    }

    internal void ResumeDue()
    {
        // Sequences started while resuming wait for the next frame at the earliest.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsDone || s.StartedFrame >= time.FrameCount || time.SceneTime + Epsilon < s.ResumeAt)
                continue;
            if (!s.Owner.IsActiveAndEnabled || s.Owner.Owner.IsDestroyed)
            {
                s.IsDone = true;
                continue;
            }
            Advance(s);
        }
        running.RemoveAll(static s => s.IsDone);
    }

    private bool Advance(Sequence s)
    {
        if (!s.Routine.MoveNext() || s.Routine.Current.Kind == WaitKind.Stop)
        {
            s.IsDone = true;
            return false;
        }
        var wait = s.Routine.Current;
        s.StartedFrame = time.FrameCount;
        // 0.5 seconds from scene time 2 gives 2.5; a next-frame wait gets 0, leaving the frame
        // check to hold it back.
        s.ResumeAt = wait.Kind == WaitKind.Seconds ? time.SceneTime + Math.Max(0f, wait.Seconds) : 0;
        return !s.IsDone;
    }
}
