using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>A perspective view along its object's forward axis. The main camera draws the scene.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 600f;

    public bool IsMain { get; set; } = true;

    /// <summary>Sky colour at the horizon and at the top of the view.</summary>
    public Color SkyHorizon { get; set; } = Color.FromHex(0xE9D8BC);

    public Color SkyTop { get; set; } = Color.FromHex(0x7FA7CF);
}
