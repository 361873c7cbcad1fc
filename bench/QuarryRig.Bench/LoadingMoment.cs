using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// The busiest moment of a loading level, played over and over: the truck, holding three stones,
/// stands on the dumping area and tips its body up and down as its slider would (15° a second), the
/// stones sliding out behind it, while the scoop beside it swings its raised arm to and fro over the
/// body (30° a second), its bucket through the trigger above the body. The dumping area has counted
/// its load already, so the level goes on; at the start of each tip the stones are put back in the body.
/// </summary>
public sealed class LoadingMoment
{
    public const int Level = 3;
    public const int StoneCount = 3;
    private const float TipRate = 15f;
    private const float TipTop = 50f;
    private const float SwingRate = 30f;
    private const float SwingReach = 35f;
    private const float FrameTime = 1f / 60f;

    /// <summary>Frames of one tip, up and down again.</summary>
    public static int CycleFrames => (int)MathF.Ceiling(2 * TipTop / TipRate / FrameTime);

    private readonly HeadlessHost host;
    private readonly SceneObject body;
    private readonly SceneObject bar;
    private readonly SceneObject upper;
    private readonly SceneObject[] stones = new SceneObject[StoneCount];
    private readonly Vector3[] stonesAt = new Vector3[StoneCount];
    private float tipped;
    private int tipDirection = 1;
    private float swing;
    private int swingDirection = 1;

    public LoadingMoment(HeadlessHost host)
    {
        this.host = host;
        host.Step();
        if (host.Scene.Find("ObjectiveOkBtn") is { ActiveInHierarchy: true })
            host.Click("ObjectiveOkBtn");
        var truck = Scheme(VehicleIndex.Dumper);
        var scoop = Scheme(VehicleIndex.Scoop);
        var area = LevelLayout.Get(Level).Data.DumpingArea!.At!;
        host.Find($"Levels/Level{Level}/DumpingArea").Tag = SceneObject.Untagged;
        truck.Transform.Position = new Vector3(area[0], 0.05f, area[1]);
        scoop.Transform.Position = truck.Transform.Position + truck.Transform.Right * 6f + truck.Transform.Forward * 1.5f;
        scoop.Transform.Rotation = truck.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        scoop.GetComponent<RigidBody>()!.IsKinematic = true;
        upper = scoop.FindDescendant(MachineParts.UpperStructure)!;
        body = truck.GetChild(1);
        bar = truck.FindChild(MachineParts.LiftBar)!;
        host.StepSeconds(2f);
        Truck = truck.GetComponent<RigidBody>()!;
        for (var i = 0; i < StoneCount; i++)
        {
            stonesAt[i] = body.Transform.TransformPoint(new Vector3((i - 1) * 1.2f, 1.2f, 1f + i * 1.3f));
            stones[i] = host.Context.Resources.Create(host.Scene, LoadModels.StoneResource)!;
            stones[i].Transform.Position = stonesAt[i];
        }
        host.StepSeconds(3f);
        // The arm swings over the body only once the stones lie counted in it, so the bucket cannot take one.
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        scoop.FindDescendant(MachineParts.Boom)!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -40f * MathF.PI / 180f);
        host.Step();
    }

    public RigidBody Truck { get; }

    /// <summary>Set when this frame put the stones back in the body, so a mirror world must copy them.</summary>
    public bool Reloaded { get; private set; }

    /// <summary>Moves the body and the arm for the coming frame, as their sliders held would.</summary>
    public void Drive()
    {
        Reloaded = false;
        var step = TipRate * FrameTime;
        if (tipDirection > 0 && tipped >= TipTop)
            tipDirection = -1;
        else if (tipDirection < 0 && tipped <= 0f)
        {
            tipDirection = 1;
            for (var i = 0; i < StoneCount; i++)
            {
                stones[i].Transform.Position = stonesAt[i];
                stones[i].Transform.Rotation = Quaternion.Identity;
                stones[i].GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
            }
            Reloaded = true;
        }
        tipped += tipDirection * step;
        body.Transform.Rotate(Vector3.UnitX, -tipDirection * step);
        bar.Transform.Rotate(Vector3.UnitX, -tipDirection * step * (tipDirection > 0 ? 20f : 15f) / TipRate);

        if (MathF.Abs(swing) >= SwingReach && MathF.Sign(swing) == swingDirection)
            swingDirection = -swingDirection;
        swing += swingDirection * SwingRate * FrameTime;
        upper.Transform.Rotate(Vector3.UnitY, swingDirection * SwingRate * FrameTime);
    }

    /// <summary>How many stones lie in the body now (within its 4 m by 5.75 m floor and under its walls' tops).</summary>
    public int StonesInBody()
    {
        var n = 0;
        foreach (var s in stones)
        {
            var p = body.Transform.InverseTransformPoint(s.Transform.Position);
            if (MathF.Abs(p.X) < 2f && p.Z > -0.85f && p.Z < 4.9f && p.Y > -0.2f && p.Y < 2f)
                n++;
        }
        return n;
    }

    private SceneObject Scheme(int vehicle)
    {
        foreach (var c in host.Find("Vehicles").GetChild(vehicle).Children)
            if (c.ActiveSelf)
                return c;
        throw new InvalidOperationException($"No shown scheme of machine {vehicle}.");
    }
}
