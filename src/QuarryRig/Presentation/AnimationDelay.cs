using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation;

/// <summary>Starts its object's animation part-way through its clip, <see cref="delay"/> seconds in.</summary>
public sealed class AnimationDelay : Behaviour
{
    public float delay = 30f;

    protected override void OnStart()
    {
        if (Owner.GetComponent<Animation>() is { Clip: not null } animation)
            animation.PlaybackTime = delay;
    }
}
