using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>A compass ring around the minimap that shows north relative to the target's heading.</summary>
public sealed class MinimapCompass : Component
{
    public Transform? Target { get; set; }
}
