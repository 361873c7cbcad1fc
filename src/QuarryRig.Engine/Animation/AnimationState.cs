namespace QuarryRig.Engine.Animation;

/// <summary>The playback of one clip on one animation: where it is and whether it runs.</summary>
public sealed class AnimationState(AnimationClip clip)
{
    public AnimationClip Clip { get; } = clip;

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip; for a looping clip it keeps counting past the length.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public bool Playing { get; internal set; }
}
