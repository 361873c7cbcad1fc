using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

/// <summary>
/// A real level with the player's machine moved by hand instead of driven there: onto a parking
/// spot, or with its tool just inside a stone's volume (clear of the rock). The arm stays at rest.
/// </summary>
internal sealed class ToolSite(HeadlessHost host)
{
    /// <summary>How deep the tool reaches into a stone's volume, short of the rock itself.</summary>
    private const float Reach = 0.2f;

    public HeadlessHost Host { get; } = host;

    /// <summary>The level with its objective closed.</summary>
    public static ToolSite Level(int level) => new(Hosts.Level(level).CloseObjective());

    public SceneObject Machine => Host.Scene.FindWithTag(Tags.MainCar) ?? throw new InvalidOperationException("No player's machine.");

    /// <summary>The group of the level this scene started with (completing it moves the stored number on).</summary>
    public SceneObject Group => Host.Find("Levels").GetChild(LevelManager.levelnumber - 1);

    public SceneObject Parking => Group.FindChild(ParkingBuilder.GroupName)!;

    public SceneObject Stone(string name) => Group.FindChild(name)!;

    /// <summary>Puts the machine on the first spot left and lets the arrival happen.</summary>
    public void Park()
    {
        var spot = Parking.Children.First(s => !s.IsDestroyed && s.ActiveSelf);
        Place(Machine, spot.Transform.Position, spot.Transform.Rotation);
        Host.Step(3);
    }

    /// <summary>Faces the machine at the stone's near side (−Z of the stone) with its tool just inside the stone's volume.</summary>
    public void ToolInto(SceneObject stone)
    {
        var machine = Machine;
        var tool = machine.FindDescendant(MachineParts.ToolCollider)!;
        var box = stone.GetComponent<BoxCollider>()!;
        var facing = stone.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        var toolAhead = Vector3.Dot(tool.Transform.Position - machine.Transform.Position, machine.Transform.Forward);
        var toolHalf = tool.GetComponent<BoxCollider>()!.Size.Z / 2;
        var volumeFace = stone.Transform.Position - forward * (box.Size.Z / 2);
        var root = volumeFace + forward * (Reach - toolHalf - toolAhead);
        Place(machine, new Vector3(root.X, machine.Transform.Position.Y, root.Z), facing);
    }

    /// <summary>Backs the machine a few metres away from where it stands.</summary>
    public void BackOff(float metres = 4f)
    {
        var machine = Machine;
        Place(machine, machine.Transform.Position - machine.Transform.Forward * metres, machine.Transform.Rotation);
    }

    public void Hold(string button) => Host.Press(button);

    public void Let(string button) => Host.Release(button);

    /// <summary>Lets go of the button for a moment (at least one physics step) and holds it again.</summary>
    public void Blip(string button)
    {
        Let(button);
        Host.Step(2);
        Hold(button);
        Host.Step();
    }

    /// <summary>Touches the stone, holds the button through the cut and lets go.</summary>
    public void Work(SceneObject stone, string button, float seconds)
    {
        ToolInto(stone);
        Host.Step(2);
        Hold(button);
        Host.StepSeconds(seconds);
        Let(button);
        Host.Step();
    }

    /// <summary>The hint panel's text while it is shown, else null.</summary>
    public string? Hint =>
        Host.Find("MoveToNext") is { ActiveInHierarchy: true } panel ? panel.GetChild(0).GetComponent<Engine.UI.UiText>()!.Text : null;

    /// <summary>The objective dialog's text while it is shown, else null.</summary>
    public string? Objective =>
        Host.Find("ObjectiveDialoge") is { ActiveInHierarchy: true } dialog
            ? dialog.GetChild(1).GetChild(1).GetComponent<Engine.UI.UiText>()!.Text
            : null;

    public int LitView => Array.FindIndex(Host.Cameras().BlinkCamBtns, b => b!.ActiveSelf);

    /// <summary>The effect's start size of a stone's dust (detached dust is looked for among the level's roots).</summary>
    public static float DustSize(SceneObject dust) => dust.GetComponent<Engine.Rendering.ParticleEffect>()!.StartSize;

    private static void Place(SceneObject machine, Vector3 at, Quaternion facing)
    {
        machine.Transform.Position = at;
        machine.Transform.Rotation = facing;
        if (machine.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
