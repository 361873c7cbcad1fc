using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Shades a pedal's plate by the pedal's tilt. The driving controls tip the pedal image about
/// its x axis and the canvas draws that as foreshortening; the plate (a child of the pedal)
/// also darkens as it goes down, so a press reads at a glance.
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
            if (Owner.Parent is not { } pedal || pedal.Transform.LocalRotation == Quaternion.Identity)
                return 0f;
            var x = pedal.Transform.LocalEulerAngles.X;
            return x > 180f ? 0f : Math.Min(x, 90f);
        }
    }

    protected override void OnLateUpdate()
    {
        if (Owner.GetComponent<UiImage>() is { } image)
            image.Color = RestColor.Scale(0.6f + 0.4f * MathF.Cos(Angle * MathF.PI / 180f));
    }

    /// <summary>Adds the plate to a pedal: it fills the pedal, leaving a rim.</summary>
    public static SceneObject AddPlate(Scene scene, SceneObject pedal, Color color, float rim = 8f)
    {
        var plate = scene.CreateObject("Plate", pedal);
        var rect = plate.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * rim, -2 * rim);
        var image = plate.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = 12f;
        image.RaycastTarget = false;
        plate.AddComponent<PedalTilt>().RestColor = color;
        return plate;
    }
}
