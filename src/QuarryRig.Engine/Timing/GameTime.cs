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

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        FrameCount++;
        SceneTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal void ResetScene()
    {
        SceneTime = 0;
        FixedAccumulator = 0;
    }
}
