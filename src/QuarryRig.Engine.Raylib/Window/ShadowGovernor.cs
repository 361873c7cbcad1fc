namespace QuarryRig.Engine.Raylib.Window;

/// <summary>What the governor took away from the picture in a frame.</summary>
internal enum LookCut
{
    None,
    Shadows,
    Detail,
}

/// <summary>
/// The full look where the frame budget allows, decided from measured frame times on any renderer:
/// when, after a settling time, the median frame of the last two seconds takes longer than a 60 Hz
/// frame at six checks in a row (half a second apart, so a passing spell of load elsewhere on the
/// machine does not count), shadows go off; if frames are still too long, measured afresh, surface
/// grain goes too. Nothing comes back (no flicker between two looks), and the log says each step once.
/// </summary>
internal sealed class ShadowGovernor
{
    public const double BudgetMs = 17.5;
    private const int Window = 120;
    private const int Settle = 240;
    private const int Every = 30;
    private const int Sustained = 6;
    private readonly bool enabled;
    private readonly double[] recent = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int observed;
    private int overBudget;

    /// <param name="enabled">Off, the look stays as it starts.</param>
    /// <param name="shadows">Whether the picture starts with shadows (a display without shadow maps has none to take).</param>
    public ShadowGovernor(bool enabled, bool shadows = true)
    {
        this.enabled = enabled;
        ShadowsAllowed = shadows;
    }

    public bool ShadowsAllowed { get; private set; }

    public bool DetailAllowed { get; private set; } = true;

    /// <summary>Takes one frame's working time; answers what this frame took away, if anything.</summary>
    public LookCut Observe(double milliseconds)
    {
        if (!enabled || !DetailAllowed)
            return LookCut.None;
        recent[observed++ % Window] = milliseconds;
        if (observed < Settle || observed % Every != 0)
            return LookCut.None;
        overBudget = Median > BudgetMs ? overBudget + 1 : 0;
        if (overBudget < Sustained)
            return LookCut.None;
        // The lighter look is measured afresh, over a whole window of its own frames.
        observed = Settle - Window;
        overBudget = 0;
        if (ShadowsAllowed)
        {
            ShadowsAllowed = false;
            return LookCut.Shadows;
        }
        DetailAllowed = false;
        return LookCut.Detail;
    }

    /// <summary>The median of the last frames seen, in milliseconds.</summary>
    public double Median
    {
        get
        {
            Array.Copy(recent, sorted, Window);
            Array.Sort(sorted);
            return sorted[Window / 2];
        }
    }
}
