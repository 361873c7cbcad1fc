using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Shows a pedal's tilt on a flat screen. The pedal image is tipped about its x axis by the
/// driving controls; a screen-space canvas draws no such tilt, so this plate (a child of the
/// pedal, pivot at its foot) is foreshortened and shaded by the same angle instead.
/// </summary>
public sealed class PedalTilt : Behaviour
{
    /// <summary>The plate's colour at rest; it darkens as the pedal goes down.</summary>
    public Color RestColor { get; set; }

    /// <summary>The pedal's tilt in degrees, read from its parent's rotation (0 to 90).</summary>
    public float Angle
    {
        get
        {
            var x = Owner.Parent?.Transform.LocalEulerAngles.X ?? 0f;
            return x > 180f ? 0f : Math.Min(x, 90f);
        }
    }

    protected override void OnLateUpdate()
    {
        var angle = Angle;
        var scale = MathF.Cos(angle * MathF.PI / 180f);
        Transform.LocalScale = new Vector3(1f, scale, 1f);
        if (Owner.GetComponent<UiImage>() is { } image)
            image.Color = RestColor.Scale(0.7f + 0.3f * scale);
    }

    /// <summary>Adds the plate to a pedal: it fills the pedal, leaving a rim, and tips towards the foot.</summary>
    public static SceneObject AddPlate(Scene scene, SceneObject pedal, Color color, float rim = 8f)
    {
        var plate = scene.CreateObject("Plate", pedal);
        var rect = plate.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0, rim);
        rect.SizeDelta = new Vector2(-2 * rim, -2 * rim);
        var image = plate.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = 12f;
        image.RaycastTarget = false;
        plate.AddComponent<PedalTilt>().RestColor = color;
        return plate;
    }
}
