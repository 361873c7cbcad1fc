namespace QuarryRig.Engine.Scenes;

/// <summary>Something attached to a scene object: a behaviour, a collider, a renderer, a widget.</summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public GameContext Context => Owner.Context;

    public Scene Scene => Owner.Scene;

    /// <summary>Called by the scene once the component is attached, even while the scene is being built.</summary>
    protected internal virtual void Attached() { }

    /// <summary>Called by the scene when the owner leaves the scene.</summary>
    protected internal virtual void Detached() { }
}
