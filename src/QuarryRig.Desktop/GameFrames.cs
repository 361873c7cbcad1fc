namespace QuarryRig.Desktop;

/// <summary>
/// The window's game clock: game frames of a fixed 1/60 s, as many as the real time since the last
/// drawn frame holds, however often the window draws. The game so runs the very frames a headless
/// run does, at any frame cap and on a loaded machine, and its outcome does not depend on how fast
/// it is drawn; the picture is drawn <see cref="Lead"/> seconds past the last game frame.
/// Only the pace of the game frames follows the wall clock, never what happens in them.
/// </summary>
public sealed class GameFrames
{
    public const float Step = 1f / 60f;

    /// <summary>A longer stall (a debugger, a machine swapping) is caught up only this far; the game runs slower, never differently.</summary>
    public const int MostPerDraw = 15;

    private const double Slack = 0.1;

    private double owed;
    private bool afresh;

    /// <summary>Real seconds past the last game frame that the picture shows, under one step.</summary>
    public float Lead => (float)Math.Max(owed, 0);

    /// <summary>Takes the real seconds since the last drawn frame; answers how many game frames are due now.</summary>
    public int Due(double seconds)
    {
        if (afresh)
        {
            afresh = false;
            return 1;
        }
        owed += Math.Max(seconds, 0);
        // Within a tenth of a step of a whole number of frames, the clock snaps to it: a 60 Hz window
        // whose frames come a little early or late runs one game frame each time rather than none,
        // then two; the game's clock then runs that little slower or faster than the wall's.
        var due = (int)Math.Floor(owed / Step + Slack);
        if (due > MostPerDraw)
        {
            owed = 0;
            return MostPerDraw;
        }
        owed -= due * Step;
        if (Math.Abs(owed) < Slack * Step)
            owed = 0;
        return due;
    }

    /// <summary>Drops the real time owed (a scene was built): the next drawn frame starts the count afresh.</summary>
    public void Forget() => owed = 0;

    /// <summary>
    /// A scene was drawn for the first time, its meshes and textures sent to the renderer: the next
    /// drawn frame runs one game frame however long that drawing took, so it is not played out in a burst.
    /// </summary>
    public void StartAfresh()
    {
        owed = 0;
        afresh = true;
    }
}
