using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Shows a pedal pressed. The driving controls tip the accelerator's and the reverse pedal's image
/// about x (drawn as foreshortening); every pedal, the brake too, also sinks and darkens its plate
/// while anything holds it down (the mouse, a key or a pad button), so a press reads at a glance
/// whichever way it came.
/// </summary>
public sealed class PedalTilt : Behaviour
{
    /// <summary>How far the plate's height shrinks while held.</summary>
    public const float HeldScale = 0.86f;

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

    /// <summary>Whether the pedal is held down now, by its widget or by its tilt.</summary>
    public bool Pressed => Owner.Parent?.GetComponent<UiWidget>()?.IsPressed == true || Angle > 0f;

    protected override void OnLateUpdate()
    {
        var pressed = Pressed;
        if (Owner.GetComponent<UiImage>() is { } image)
            image.Color = pressed ? RestColor.Scale(0.5f + 0.3f * MathF.Cos(Angle * MathF.PI / 180f)) : RestColor;
        Transform.LocalScale = new Vector3(1f, pressed ? HeldScale : 1f, 1f);
    }

    /// <summary>Adds the plate to a pedal: it fills the pedal, leaving a rim, and sinks towards its foot.</summary>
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
