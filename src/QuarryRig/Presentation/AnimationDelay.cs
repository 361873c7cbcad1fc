using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation;

/// <summary>Starts its object's animation part-way through the default clip, <see cref="delay"/> seconds in.</summary>
public sealed class AnimationDelay : Behaviour
{
    public float delay = 30f;

    protected override void OnStart()
    {
        if (Owner.GetComponent<Engine.Animation.Animation>() is { Clip: { } clip } animation && animation[clip.Name] is { } state)
            state.Time = delay;
    }
}
