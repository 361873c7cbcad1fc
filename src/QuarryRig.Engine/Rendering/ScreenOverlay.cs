using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>A full-screen colour drawn after the camera, before the UI (fades, dimming).</summary>
public sealed class ScreenOverlay : Component
{
    public Color Color { get; set; } = Color.Clear;
}
