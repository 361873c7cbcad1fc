/*
 * Carries one routine's state between the resumptions SequenceRunner gives it.
 */
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Timing;

/// <summary>A running timed sequence of one behaviour.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    internal double ResumeAt;

    /// <summary>
    /// Rewritten at each advance that yields a wait, barring a second resume in that frame.
    /// </summary>
    internal long StartedFrame;

    public bool IsDone { get; internal set; }
}
