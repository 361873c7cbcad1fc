using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Models;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Input;
using QuarryRig.Machines;
using QuarryRig.Tests.Machines;

namespace QuarryRig.Tests.Hardening;

/// <summary>
/// Steady play allocates nothing: once a level runs and what the player started has begun (keys down,
/// a stone broken, a load let fall), the frames that follow leave the heap alone, so the collector
/// never pauses the game mid-level. The frames measured are the game's own, stepped on this thread.
/// </summary>
[Collection("Game")]
public sealed class SteadyFrameAllocationTests
{
    private const int Measured = 90;

    private const string Pieces = "a cut stone's pieces falling";
    private const string Cutting = "cutting a stone, its meter filling";

    /// <param name="settle">Frames for the start of it to pass (lights, gears, the machine up to speed); the pieces are measured as they fall.</param>
    [Theory]
    [InlineData("driving in a circle", 120)]
    [InlineData("swinging and raising the arm", 60)]
    [InlineData(Pieces, 2)]
    [InlineData("a load falling onto the ground", 30)]
    [InlineData(Cutting, 30)]
    public void Steady_frames_of_a_busy_level_allocate_nothing(string activity, int settle)
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        host.Step(30);
        var motion = Begin(site, activity);
        host.Step(settle);
        Assert.True(motion() > MinMotion, $"{activity}: nothing moves when the frames are measured");

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Measured);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(spent == 0, $"{Measured} frames of {activity} allocated {spent} bytes");
    }

    /// <summary>Metres a second (degrees swung, for the arm) of what the activity moves, below which it is not under way.</summary>
    private const float MinMotion = 0.3f;

    /// <summary>Starts the activity as a player or the game would; returns how far under way it is.</summary>
    private static Func<float> Begin(ToolSite site, string activity)
    {
        var host = site.Host;
        var machine = site.Machine.GetComponent<RigidBody>()!;
        switch (activity)
        {
            case "driving in a circle":
                host.KeyDown(Key.W);
                host.KeyDown(Key.A);
                return () => machine.Velocity.Length();
            case "swinging and raising the arm":
                host.KeyDown(Key.Q);
                host.KeyDown(Key.K);
                var upper = site.Machine.FindDescendant(MachineParts.UpperStructure)!.Transform;
                var start = upper.LocalRotation;
                // Degrees the upper structure has swung since the keys went down.
                return () => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, upper.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
            case Cutting:
                site.Park();
                host.StepSeconds(1f);
                site.ToolInto(site.Stone("CutStone2"));
                host.Step(2);
                host.KeyDown(Key.T);
                var meter = host.Find("Canvas").GetComponent<WorkMeter>()!;
                // Tenths of the cut done since the key went down: the bar rises while the cut runs.
                var filled = meter.Shown;
                return () => (meter.Shown - filled) * 10f;
            case Pieces:
                var stone = site.Group.Children.First(c => c.Tag == StoneBuilder.CutTag && c.ActiveSelf);
                var pieces = stone.FindChild(StoneBuilder.PiecesName)!;
                pieces.DetachFromParent();
                stone.SetActive(false);
                StonePieces.Loosen(pieces);
                return () => pieces.Children.Max(p => p.GetComponent<RigidBody>()!.Velocity.Length());
            default:
                // One load lands first: the process's first landing does one-off work in the physics.
                var first = host.Context.Resources.Create(host.Scene, LoadModels.StoneResource)!;
                first.Transform.Position = site.Machine.Transform.Position + new Vector3(-6f, 3f, 0f);
                host.Step(200);
                var load = host.Context.Resources.Create(host.Scene, LoadModels.StoneResource)!;
                load.Transform.Position = site.Machine.Transform.Position + new Vector3(6f, 14f, 0f);
                var body = load.GetComponent<RigidBody>()!;
                return () => body.Velocity.Length();
        }
    }
}
