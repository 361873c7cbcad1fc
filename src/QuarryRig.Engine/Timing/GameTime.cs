namespace QuarryRig.Engine.Timing;

/// <summary>The frame clock. Scaled values stop while <see cref="TimeScale"/> is 0.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger) is simulated as this long.</summary>
    public const float MaxFrameTime = 0.25f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the current scene started.</summary>
    public double SceneTime { get; private set; }

    public float TimeSinceSceneStart => (float)SceneTime;

    /// <summary>Unscaled seconds since the process started its first frame.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public float FixedDeltaTime => FixedStep;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal double FixedAccumulator;

    /// <summary>
    /// Scaled seconds the picture being drawn runs ahead of the last game frame: a window that draws
    /// more often than the game runs its frames draws the bodies this much further on. Drawing only.
    /// </summary>
    public float DrawLead { get; private set; }

    /// <summary>Sets <see cref="DrawLead"/> from the unscaled seconds since the last game frame.</summary>
    public void SetDrawLead(float unscaledSeconds) => DrawLead = Math.Max(unscaledSeconds, 0f) * timeScale;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        FrameCount++;
        SceneTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FixedAccumulator += DeltaTime;
        DrawLead = 0f;
    }

    internal void ResetScene()
    {
        SceneTime = 0;
        FixedAccumulator = 0;
    }
}
