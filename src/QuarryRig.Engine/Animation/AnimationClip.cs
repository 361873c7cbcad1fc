using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Animation;

/// <summary>
/// A named, timed pose function: given the animated object and seconds into the clip, it sets
/// the object's pose. Made by code, like every other asset.
/// </summary>
public sealed class AnimationClip(string name, float length, Action<SceneObject, float> sample, bool loop = true)
{
    public string Name { get; } = name;

    /// <summary>Seconds; at least one millisecond.</summary>
    public float Length { get; } = MathF.Max(length, 1e-3f);

    /// <summary>Looping clips wrap round; others hold their last pose.</summary>
    public bool Loop { get; } = loop;

    public void Sample(SceneObject target, float time) =>
        sample(target, Loop ? time % Length : Math.Clamp(time, 0f, Length));
}
