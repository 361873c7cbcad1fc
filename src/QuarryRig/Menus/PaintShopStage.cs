using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// The paint shop's turntable and captions: the table turns slowly by itself and by the selection
/// wheel, the camera frames the machine picked, and the captions and buttons show what is picked.
/// </summary>
public sealed class PaintShopStage : Behaviour
{
    /// <summary>Degrees a second the table turns by itself; it waits a while after the wheel was turned.</summary>
    public const float SpinSpeed = 14f;
    public const float SpinPause = 3f;

    /// <summary>Camera distance and look-at height for each machine, by vehicle index.</summary>
    private static readonly (float Distance, float Height)[] Framing = [(18f, 2.6f), (18f, 2.6f), (18f, 2.6f), (17f, 2.4f)];

    public PaintShopScript? shop;
    public SceneObject? turntable;
    public SceneObject? cameraRig;
    public VehicleSelectionWheel? wheel;
    public UiText? caption;
    public SceneObject?[] machineButtons = [];
    public SceneObject?[] excavatorSwatches = [];
    public SceneObject?[] dumperSwatches = [];

    /// <summary>Without a shop: the machine the camera frames, and how far right of the screen's middle it stands (metres at the machine).</summary>
    public int framedVehicle;
    public float sideShift = 1.2f;

    private float angle = 200f;
    private float lastTurn = -100f;
    private float distance = Framing[0].Distance;

    public float Angle => angle;

    protected override void OnStart()
    {
        if (shop is not null)
            shop.Changed += ShowPicked;
        if (wheel is not null)
            wheel.Turned += Turn;
        ShowPicked();
    }

    protected override void OnDestroy()
    {
        if (shop is not null)
            shop.Changed -= ShowPicked;
        if (wheel is not null)
            wheel.Turned -= Turn;
    }

    private void Turn(float degrees)
    {
        angle += degrees;
        lastTurn = Time.TimeSinceSceneStart;
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (Time.TimeSinceSceneStart - lastTurn > SpinPause)
            angle += SpinSpeed * dt;
        if (turntable is not null)
            turntable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        if (cameraRig is null)
            return;
        var (target, height) = Framing[Math.Clamp(shop?.VehicleNo ?? framedVehicle, 0, Framing.Length - 1)];
        distance += (target - distance) * Math.Min(1f, dt * 4f);
        var look = new Vector3(0, height, 0);
        // From the front-left, a little above, with the machine right of the screen's middle.
        var eye = look + Vector3.Normalize(new Vector3(-0.42f, 0.36f, 1f)) * distance;
        cameraRig.Transform.Position = eye;
        // Turning the view towards this side moves the machine the other way on screen.
        var side = Vector3.Normalize(Vector3.Cross(look - eye, Vector3.UnitY));
        var forward = Vector3.Normalize(look - eye + side * sideShift);
        cameraRig.Transform.Rotation = Engine.Scenes.Transform.LookRotation(forward, Vector3.UnitY);
    }

    private void ShowPicked()
    {
        if (shop is null)
            return;
        var index = shop.VehicleNo;
        var scheme = PrefKeys.PaintKeyOf(index) is { } key ? Context.Preferences.GetInt(key) : 0;
        var schemes = Content.Machines.PaintScheme.All;
        var name = schemes[scheme >= 0 && scheme < schemes.Length ? scheme : 0].Name.ToUpperInvariant();
        if (caption is not null && index is >= 0 and < VehicleIndex.Count)
            caption.Text = $"{VehicleIndex.DisplayNames[index]}  ·  {name}";
        for (var i = 0; i < machineButtons.Length; i++)
            Mark(machineButtons[i], i == index);
        var shown = scheme >= 0 && scheme < schemes.Length ? scheme : 0;
        var swatches = index >= VehicleIndex.Dumper ? dumperSwatches : excavatorSwatches;
        for (var k = 0; k < swatches.Length; k++)
            Mark(swatches[k], k == shown);
    }

    /// <summary>The picked button carries a white rim; the others their accent rim.</summary>
    private static void Mark(SceneObject? button, bool picked)
    {
        if (button?.FindChild("Picked") is { } rim)
            rim.SetActive(picked);
    }
}
