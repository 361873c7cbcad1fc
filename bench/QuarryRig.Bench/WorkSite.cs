using System.Numerics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// A tool level's work played quickly for the benches: the machines are set at their spots and
/// stones by hand (the arm stays at rest); the tool buttons are held through their key, as a
/// player would. <see cref="OpenCutting"/> makes a cutting level's busiest moment: the stones its
/// quota asks for cut but the last, their pieces lying about, and the last one's cut running up to
/// shortly before it breaks (in level 2 the driller has drilled and handed over first).
/// </summary>
public sealed class WorkSite : IDisposable
{
    private const float FrameTime = 1f / 60f;
    private const int Settle = 180;

    private readonly SceneObject group;

    /// <param name="host">A gameplay scene of a tool level, its objective dialog closed.</param>
    public WorkSite(HeadlessHost host)
    {
        Host = host;
        group = host.Find("Levels").GetChild(LevelManager.levelnumber - 1);
    }

    public HeadlessHost Host { get; }

    public SceneObject Machine => Host.Scene.FindWithTag(Tags.MainCar)!;

    public static WorkSite? OpenCutting(int level, int framesBeforeBreak)
    {
        var context = QuarryRigGame.CreateContext();
        context.Preferences.SetInt(PrefKeys.LevelNo, level);
        var host = new HeadlessHost(context, FrameTime);
        host.Load(SceneIndex.Gameplay);
        host.Step(5);
        if (LevelManager.CutterTotalTask < 3)
        {
            host.Dispose();
            return null;
        }
        host.Click("ObjectiveOkBtn");
        var moment = new WorkSite(host);
        if (LevelManager.DrillerTotalTask > 2)
        {
            moment.Park();
            for (var i = 0; i < LevelManager.DrillerTotalTask - 2; i++)
                moment.Work(DrillerWorking.DrillStoneTag, (int)(8.5f / FrameTime), release: true);
            moment.Park();
        }
        moment.Park();
        var cuts = LevelManager.CutterTotalTask - 2;
        for (var i = 0; i < cuts; i++)
        {
            var last = i == cuts - 1;
            moment.Work(cutterworking.StoneTag, (int)(10f / FrameTime) + (last ? -framesBeforeBreak : 10), release: !last);
        }
        return moment;
    }

    /// <summary>Onto the first spot left, and the arrival's hint done with.</summary>
    public void Park()
    {
        Host.Step(30);
        var spot = group.FindChild("Parking")!.Children.First(s => !s.IsDestroyed && s.ActiveSelf);
        Place(spot.Transform.Position, spot.Transform.Rotation);
        Host.Step(60);
    }

    /// <summary>The first stone of the tag: tool into it, button held through its key for the frames given.</summary>
    public void Work(string tag, int frames, bool release)
    {
        var stone = group.Children.First(c => c.Tag == tag && c.ActiveSelf);
        Host.KeyDown(Key.T);
        Host.Step();
        ToolInto(stone);
        Host.Step(frames);
        if (!release)
            return;
        Host.KeyUp(Key.T);
        Host.Step(Settle);
        // Sent to park: the player closes the objective.
        if (Host.Find("ObjectiveDialoge").ActiveInHierarchy)
            Host.Click("ObjectiveOkBtn");
    }

    /// <summary>Faces the machine at the stone's near side with its tool just inside the stone's volume.</summary>
    private void ToolInto(SceneObject stone)
    {
        var machine = Machine;
        var tool = machine.FindDescendant(Content.Machines.MachineParts.ToolCollider)!;
        var volume = stone.GetComponent<BoxCollider>()!.Size.Z;
        var forward = Vector3.Transform(Vector3.UnitZ, stone.Transform.Rotation);
        var ahead = Vector3.Dot(tool.Transform.Position - machine.Transform.Position, machine.Transform.Forward);
        var half = tool.GetComponent<BoxCollider>()!.Size.Z / 2;
        var at = stone.Transform.Position - forward * (volume / 2 - 0.2f + half + ahead);
        Place(new Vector3(at.X, machine.Transform.Position.Y, at.Z), stone.Transform.Rotation);
    }

    private void Place(Vector3 at, Quaternion facing)
    {
        var machine = Machine;
        machine.Transform.Position = at;
        machine.Transform.Rotation = facing;
        machine.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>After the break the button's flag is clear: the player lets go and holds it again (in the next frame), and the disc spins on.</summary>
    public void HoldAgain()
    {
        Host.KeyUp(Key.T);
        Host.KeyDown(Key.T);
    }

    public void Dispose() => Host.Dispose();
}
