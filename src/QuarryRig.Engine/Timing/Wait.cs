namespace QuarryRig.Engine.Timing;

/// <summary>What a timed sequence waits for between its steps.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>End the sequence here.</summary>
    public static Wait Stop => new(WaitKind.Stop, 0f);

    /// <summary>Resume once this much scaled game time has passed; 0 or less means the next frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);
}

public enum WaitKind
{
    NextFrame,
    Seconds,
    Stop,
}
