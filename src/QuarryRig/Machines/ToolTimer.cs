using QuarryRig.Engine.Timing;

namespace QuarryRig.Machines;

/// <summary>
/// A tool's work on a stone as the HUD shows it: the timed sequence that counts the work, when it
/// began and how long it takes, and how many works have run to their end. The tool writes it; only the HUD reads it, so nothing of the work depends on it.
/// </summary>
public sealed class ToolTimer
{
    private Sequence? running;
    private double startedAt;

    /// <summary>The working time of the work under way (or the last one).</summary>
    public float Seconds { get; private set; }

    /// <summary>Works that ran to their end.</summary>
    public int Finished { get; private set; }

    /// <summary>A work has begun: <paramref name="work"/> counts it once <paramref name="seconds"/> have passed from <paramref name="now"/>.</summary>
    public void Began(Sequence work, double now, float seconds)
    {
        running = work;
        startedAt = now;
        Seconds = seconds;
    }

    public void Ended() => Finished++;

    /// <summary>Whether a work is under way: its sequence neither ended nor stopped.</summary>
    public bool Running => running is { IsDone: false };

    /// <summary>The share of the work under way done at <paramref name="now"/>, 0 to 1; 0 while none runs.</summary>
    public float Progress(double now) =>
        Running && Seconds > 0f ? Math.Clamp((float)((now - startedAt) / Seconds), 0f, 1f) : 0f;
}
