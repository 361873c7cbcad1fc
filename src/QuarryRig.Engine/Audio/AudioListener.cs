using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Audio;

/// <summary>The ears of the scene: while it is switched off, every source is muted.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>True when the scene has an enabled listener, or has none at all.</summary>
    public static bool IsHearing(Scene scene)
    {
        var any = false;
        foreach (var b in scene.Behaviours)
        {
            if (b is not AudioListener l || l.Owner.IsDestroyed)
                continue;
            if (l.IsActiveAndEnabled)
                return true;
            any = true;
        }
        return !any;
    }
}
