using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>A top-down map of the scene around a target, drawn in its UI rectangle.</summary>
public sealed class Minimap : Component
{
    public SceneObject? Target { get; set; }

    /// <summary>Where the player is to go: marked on the map, or on its rim pointing the way when off the map.</summary>
    public SceneObject? Goal { get; set; }

    /// <summary>World metres shown across the map.</summary>
    public float ViewSize { get; set; } = 120f;

    /// <summary>Turns the map with the target's heading.</summary>
    public bool RotateWithTarget { get; set; } = true;
}
