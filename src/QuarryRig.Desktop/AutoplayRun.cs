using QuarryRig.Engine;
using QuarryRig.Level;

namespace QuarryRig.Desktop;

/// <summary>
/// --autoplay: the autopilot plays the level, and the run ends by itself a second after a result
/// panel has appeared: a second of game frames, unscaled since the panel stops the scaled clock,
/// so the run ends at the same frame in the window and headless.
/// </summary>
public sealed class AutoplayRun(GameContext context)
{
    /// <summary>Headless runs without --frames stop here at the latest: twenty minutes of play.</summary>
    public const int MaxFrames = 20 * 60 * 60;

    private const float Linger = 1f;

    private readonly Autopilot.Autopilot pilot = new(context);
    private float shownFor;

    /// <summary>Queues this frame's input; call before the frame runs.</summary>
    public void BeforeFrame()
    {
        pilot.Tick();
        if (pilot.Outcome != LevelOutcome.Playing)
            shownFor += context.Time.UnscaledDeltaTime;
    }

    /// <summary>True once the result panel has stood for a second.</summary>
    public bool Finished => shownFor >= Linger;
}
