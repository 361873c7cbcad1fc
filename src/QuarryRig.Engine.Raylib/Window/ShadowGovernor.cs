namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// Shadows where the frame budget allows: when, after a settling time, the median frame of the
/// last two seconds takes longer than a 60 Hz frame, shadows are switched off for good (no
/// flicker between the two looks) and the log says so once.
/// </summary>
internal sealed class ShadowGovernor(bool enabled)
{
    public const double BudgetMs = 17.5;
    private const int Window = 120;
    private const int Settle = 240;
    private readonly double[] recent = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int observed;

    public bool ShadowsAllowed { get; private set; } = true;

    /// <summary>Takes one frame's working time; true when this frame turned shadows off.</summary>
    public bool Observe(double milliseconds)
    {
        if (!enabled || !ShadowsAllowed)
            return false;
        recent[observed++ % Window] = milliseconds;
        if (observed < Settle || observed % 30 != 0)
            return false;
        Array.Copy(recent, sorted, Window);
        Array.Sort(sorted);
        if (sorted[Window / 2] <= BudgetMs)
            return false;
        ShadowsAllowed = false;
        return true;
    }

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
