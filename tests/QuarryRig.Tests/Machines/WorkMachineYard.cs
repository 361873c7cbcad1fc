using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Scenes;
using QuarryRig.State;
using QuarryRig.Tests.Content;

namespace QuarryRig.Tests.Machines;

/// <summary>One work machine standing as the player's, with bare sliders in place of the HUD's.</summary>
internal sealed class WorkMachineYard : IDisposable
{
    public const float Frame = 1f / 60;

    private WorkMachineYard(HeadlessHost host, SceneObject root, SceneObject panel, UiSlider[] sliders)
    {
        Host = host;
        Root = root;
        Panel = panel;
        Sliders = sliders;
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public SceneObject Panel { get; }

    /// <summary>Swing, dipper, boom and tool for an excavator; the body slider for the truck.</summary>
    public UiSlider[] Sliders { get; }

    public static WorkMachineYard Build(int vehicle)
    {
        SceneObject? root = null, panel = null;
        var sliders = new UiSlider[vehicle == VehicleIndex.Dumper ? 1 : 4];
        var host = Hosts.Scene(scene =>
        {
            root = MachineBuilder.Build(scene, scene.CreateObject("Machine"), vehicle, 0);
            root.GetComponent<RigidBody>()!.IsKinematic = true;
            panel = scene.CreateObject("Panel");
            panel.SetActive(false);
            for (var i = 0; i < sliders.Length; i++)
            {
                sliders[i] = scene.CreateObject($"Slider{i}").AddComponent<UiSlider>();
                sliders[i].MinValue = -1f;
            }
            if (root.GetComponent<craneworking>() is { } arm)
            {
                arm.ExcavaotController = panel;
                (arm.RotateInputSlider, arm.DipperInputSlider, arm.BoomInputSlider, arm.ToolInputSlider) = (sliders[0], sliders[1], sliders[2], sliders[3]);
            }
            if (root.GetComponent<DumperTruckWorking>() is { } truck)
            {
                truck.DumperController = panel;
                truck.DumperBodySlider = sliders[0];
            }
            root.Tag = Tags.MainCar;
            root.SetActive(true);
        });
        host.FrameTime = Frame;
        host.Step();
        return new WorkMachineYard(host, root!, panel!, sliders);
    }

    public SceneObject Part(string name) => Root.FindDescendant(name)!;

    /// <summary>Sets a part's local rotation to a pure turn about X whose quaternion x component is <paramref name="x"/>.</summary>
    public static void SetX(SceneObject part, float x) =>
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2 * MathF.Asin(x));

    /// <summary>The turn about X, in degrees, of a part whose local rotation is a pure turn about X.</summary>
    public static float DegreesX(SceneObject part) => 2 * MathF.Asin(part.Transform.LocalRotation.X) * 180f / MathF.PI;

    public void Dispose() => Host.Dispose();
}
