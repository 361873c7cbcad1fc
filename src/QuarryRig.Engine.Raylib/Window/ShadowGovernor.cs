namespace QuarryRig.Engine.Raylib.Window;

/// <summary>What the governor changed in the picture in a frame.</summary>
internal enum LookChange
{
    None,
    ShadowsOff,
    DetailOff,
    ShadowsOn,
    DetailOn,
}

/// <summary>
/// The full look where the frame budget allows, decided from measured frame times on any renderer.
/// After a settling time it looks every half second at the median frame of the last two seconds.
/// When that stays over <see cref="BudgetMs"/> (under a 60 Hz frame, so the look steps down while
/// frames still fit) at six looks in a row, so that a passing spell of load elsewhere on the machine
/// does not count, shadows go; if frames are still too long, measured afresh, surface grain goes too.
/// How much quicker a step made the frames is measured (as a ratio: load elsewhere stretches frames
/// with and without it alike); the step comes back only once the frames, so stretched, have stayed
/// under <see cref="ReturnMs"/> for a calm spell, which doubles at each return, so the look never
/// flickers between two states. Frames that stall are a reason too, whatever the median: a half
/// second with <see cref="StallsInHalfSecond"/> frames over <see cref="StallMs"/> (the machine's other
/// work starving the renderer) takes a step at once, and a step comes back only after calm looks with
/// no stall in them. The log says each change.
/// </summary>
internal sealed class ShadowGovernor
{
    public const double BudgetMs = 15.0;
    public const double ReturnMs = 11.0;
    /// <summary>A frame over this is a stall, seen by the player as a hitch.</summary>
    public const double StallMs = 33.0;
    /// <summary>Stalls in the last half second that take a step: fewer are a passing spike.</summary>
    public const int StallsInHalfSecond = 4;
    private const int Window = 120;
    private const int Settle = 240;
    private const int Every = 30;
    private const int Sustained = 6;
    private const int FirstCalm = 20;
    private readonly bool enabled;
    private readonly bool shadowMaps;
    private readonly double[] recent = new double[Window];
    private readonly double[] sorted = new double[Window];
    // The medians just before each step down (shadows, grain), and how many times quicker each made the frames, once measured.
    private double beforeShadowsOff, beforeDetailOff;
    private double quickerWithoutShadows = double.NaN, quickerWithoutDetail = double.NaN;
    private int observed;
    private int overBudget;
    private int calm;
    private int calmNeeded = FirstCalm;

    /// <param name="enabled">Off, the look stays as it starts.</param>
    /// <param name="shadows">Whether the picture starts with shadows (a display without shadow maps has none to take).</param>
    public ShadowGovernor(bool enabled, bool shadows = true)
    {
        this.enabled = enabled;
        shadowMaps = shadows;
        ShadowsAllowed = shadows;
    }

    public bool ShadowsAllowed { get; private set; }

    public bool DetailAllowed { get; private set; } = true;

    /// <summary>Takes one frame's working time; answers what this frame changed, if anything.</summary>
    public LookChange Observe(double milliseconds)
    {
        if (!enabled)
            return LookChange.None;
        recent[observed++ % Window] = milliseconds;
        if (observed < Settle || observed % Every != 0)
            return LookChange.None;
        var median = Median;
        if (observed == Settle)
            NoteSaving(median);
        overBudget = median > BudgetMs ? overBudget + 1 : 0;
        var stalls = Stalls(Every);
        if ((overBudget >= Sustained || stalls >= StallsInHalfSecond) && (ShadowsAllowed || DetailAllowed))
        {
            LastStalls = overBudget >= Sustained ? 0 : stalls;
            return StepDown(median);
        }
        calm = Stalls(Window) == 0 && median * SlowdownOfNextReturn <= ReturnMs ? calm + 1 : 0;
        return calm >= calmNeeded ? StepUp() : LookChange.None;
    }

    /// <summary>When the last step down was for stalling frames, how many of the last half second's stalled; else 0.</summary>
    public int LastStalls { get; private set; }

    /// <summary>How many of the last <paramref name="frames"/> frames stalled.</summary>
    private int Stalls(int frames)
    {
        var count = 0;
        for (var i = 1; i <= frames; i++)
            count += recent[(observed - i) % Window] > StallMs ? 1 : 0;
        return count;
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

    /// <summary>How many times slower the step that would come back next made the frames (infinite while not known).</summary>
    private double SlowdownOfNextReturn =>
        !DetailAllowed ? Known(quickerWithoutDetail) : shadowMaps && !ShadowsAllowed ? Known(quickerWithoutShadows) : double.PositiveInfinity;

    private static double Known(double ratio) => double.IsNaN(ratio) ? double.PositiveInfinity : ratio;

    private LookChange StepDown(double median)
    {
        // The lighter look is measured afresh, over a whole window of its own frames.
        Restart();
        if (ShadowsAllowed)
        {
            ShadowsAllowed = false;
            beforeShadowsOff = median;
            quickerWithoutShadows = double.NaN;
            return LookChange.ShadowsOff;
        }
        DetailAllowed = false;
        beforeDetailOff = median;
        quickerWithoutDetail = double.NaN;
        return LookChange.DetailOff;
    }

    private LookChange StepUp()
    {
        Restart();
        calmNeeded *= 2;
        if (!DetailAllowed)
        {
            DetailAllowed = true;
            return LookChange.DetailOn;
        }
        ShadowsAllowed = true;
        return LookChange.ShadowsOn;
    }

    /// <summary>The first full window after a step down tells how much quicker the step made the frames.</summary>
    private void NoteSaving(double median)
    {
        if (!DetailAllowed && double.IsNaN(quickerWithoutDetail))
            quickerWithoutDetail = Quicker(beforeDetailOff, median);
        else if (shadowMaps && !ShadowsAllowed && double.IsNaN(quickerWithoutShadows))
            quickerWithoutShadows = Quicker(beforeShadowsOff, median);
    }

    private static double Quicker(double before, double after) => Math.Max(before / Math.Max(after, 0.1), 1.0);

    private void Restart()
    {
        observed = Settle - Window;
        overBudget = 0;
        calm = 0;
    }
}
