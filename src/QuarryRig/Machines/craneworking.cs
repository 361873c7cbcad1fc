using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;
using static QuarryRig.Machines.ExcavatorWorkingToolsInput;

namespace QuarryRig.Machines;

/// <summary>
/// An excavator's arm: while its machine is the player's, turns the upper structure, the two arm
/// segments and the tool at fixed rates by the held slider's value, each within a band of its
/// local rotation, and tells the scoop whether the tool is tipped far enough to let a load go.
/// </summary>
#pragma warning disable CS8981 // the game's own name for the arm
public sealed class craneworking : Behaviour
{
    /// <summary>Degrees a second per unit of slider value, per part.</summary>
    public const float DipperRate = 30f, BoomRate = 50f, ToolRate = 55f;

    /// <summary>The tool is tipped past its release position.</summary>
    public static bool ScoopNow;

    public SceneObject? CraneUperPart;
    /// <summary>The arm segment the dipper slider moves.</summary>
    public SceneObject? CraneUperBar;
    /// <summary>The arm segment the boom slider moves.</summary>
    public SceneObject? craneextendedbaar;
    public SceneObject? craneTool;
    public SceneObject? ExcavaotController;
    /// <summary>The swing rate, degrees a second per unit of slider value.</summary>
    public float maxspeed = 30f;
    public UiSlider? RotateInputSlider;
    public UiSlider? DipperInputSlider;
    public UiSlider? BoomInputSlider;
    public UiSlider? ToolInputSlider;

    protected override void OnStart() => ScoopNow = false;

    protected override void OnUpdate()
    {
        if (CraneUperPart?.Parent?.Tag != Tags.MainCar)
            return;
        ExcavaotController?.SetActive(true);
        var dt = Time.DeltaTime;

        if (rotatecrane && CraneUperPart is { } upper && Value(RotateInputSlider) is var swing && swing != 0f)
            upper.Transform.Rotate(Vector3.UnitY, maxspeed * swing * dt);

        if (rotateup && CraneUperBar is { } dipper)
        {
            var v = Value(DipperInputSlider);
            var r2 = Round(dipper, 2);
            if ((v < 0f && r2 > -0.22f) || (v > 0f && r2 <= 0f))
                dipper.Transform.Rotate(Vector3.UnitX, DipperRate * v * dt);
        }

        if (craneextend && craneextendedbaar is { } boom)
        {
            var v = Value(BoomInputSlider);
            var r2 = Round(boom, 2);
            if ((v < 0f && r2 > -0.47f) || (v > 0f && r2 <= 0f))
                boom.Transform.Rotate(Vector3.UnitX, BoomRate * v * dt);
        }

        if (CraneToolflag && craneTool is { } tool)
        {
            var v = Value(ToolInputSlider);
            if ((v < 0f && Round(tool, 2) >= -0.36f) || (v > 0f && Round(tool, 1) < 0.9f))
                tool.Transform.Rotate(Vector3.UnitX, ToolRate * v * dt);
        }

        if (craneTool is { } t)
            ScoopNow = Round(t, 2) < -0.2f;
    }

    /// <summary>The x component of a part's local rotation, rounded half to even as the limits read it.</summary>
    public static float Round(SceneObject part, int digits) =>
        (float)Math.Round((double)part.Transform.LocalRotation.X, digits, MidpointRounding.ToEven);

    private static float Value(UiSlider? slider) => slider?.Value ?? 0f;
}
#pragma warning restore CS8981
