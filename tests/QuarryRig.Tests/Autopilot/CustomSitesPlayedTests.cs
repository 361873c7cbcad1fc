using System.Numerics;
using QuarryRig.Editor;
using QuarryRig.Level;
using QuarryRig.State;
using Xunit.Abstractions;

namespace QuarryRig.Tests.Autopilot;

/// <summary>Sites a player can make with the editor, each played from start to result by the autopilot.</summary>
[Collection("Game")]
public sealed class CustomSitesPlayedTests(ITestOutputHelper output)
{
    /// <summary>Six minutes of game time at 60 frames a second.</summary>
    private const int Budget = 6 * 60 * 60;

    private static LevelEditor CopyOf(int level) => new(new LevelDraft(SiteTemplate.CopyOf(level)));

    private static void Clear(LevelEditor editor, PieceKind kind)
    {
        while (Pieces.List(editor.Draft.Data, kind) is { Count: > 0 } list)
            editor.Delete(new PieceRef(kind, list.Count - 1));
    }

    private static void Place(LevelEditor editor, PieceKind kind, params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points)
            editor.Place(kind, new Vector2(x, z));
    }

    public static readonly Dictionary<string, Func<LevelEditor>> Sites = new()
    {
        ["cut stones 15 m apart"] = () =>
        {
            var e = CopyOf(1);
            Clear(e, PieceKind.CutStone);
            Place(e, PieceKind.CutStone, (-7, 3), (8, 4));
            return e;
        },
        ["cut stones side by side"] = () =>
        {
            var e = CopyOf(1);
            Clear(e, PieceKind.CutStone);
            Place(e, PieceKind.CutStone, (-2, 3), (2, 3));
            return e;
        },
        ["cut stones either side of the spot"] = () =>
        {
            var e = CopyOf(1);
            Clear(e, PieceKind.CutStone);
            Place(e, PieceKind.CutStone, (-13, -7), (12, -5));
            return e;
        },
        ["cutter starting turned away, a route with turns"] = () =>
        {
            var e = CopyOf(1);
            e.Turn(new PieceRef(PieceKind.Start, 0), 12);
            Clear(e, PieceKind.Parking);
            Place(e, PieceKind.Parking, (-20, -25), (-28, 8));
            e.Turn(new PieceRef(PieceKind.Parking, 0), 6);
            e.Turn(new PieceRef(PieceKind.Parking, 1), 12);
            return e;
        },
        ["drill stones scattered"] = () =>
        {
            var e = CopyOf(5);
            Clear(e, PieceKind.DrillStone);
            Place(e, PieceKind.DrillStone, (-18, 14), (4, 30), (16, 4));
            e.SetQuota(1, 5);
            return e;
        },
        ["drill, then cut, stones far apart"] = () =>
        {
            var e = CopyOf(2);
            Clear(e, PieceKind.DrillStone);
            Place(e, PieceKind.DrillStone, (-24, 2), (-8, 12), (8, 0));
            return e;
        },
        ["loose stones spread over the site"] = () =>
        {
            var e = CopyOf(3);
            Clear(e, PieceKind.LooseStone);
            Place(e, PieceKind.LooseStone, (-11, -17), (-3, -8), (-14, 4), (-28, -16), (-8, -26));
            return e;
        },
        ["sand heap away from the work spot"] = () =>
        {
            var e = CopyOf(4);
            Clear(e, PieceKind.SandHeap);
            Place(e, PieceKind.SandHeap, (2, -20));
            return e;
        },
        ["dumping area in another corner"] = () =>
        {
            var e = CopyOf(3);
            e.Place(PieceKind.DumpingArea, new Vector2(-26, 26));
            e.Move(new PieceRef(PieceKind.Parking, 3), new Vector2(-16, 26));
            e.Turn(new PieceRef(PieceKind.Parking, 3), -6);
            return e;
        },
    };

    private static string Keys(QuarryRig.Engine.Hosting.HeadlessHost host)
    {
        var b = host.Context.Actions;
        return string.Join(" ", new[] { QuarryRig.Presentation.Input.ControlAction.Accelerate, QuarryRig.Presentation.Input.ControlAction.Reverse, QuarryRig.Presentation.Input.ControlAction.Brake, QuarryRig.Presentation.Input.ControlAction.Steer, QuarryRig.Presentation.Input.ControlAction.Tool }
            .Select(a => $"{a}={b.Value((int)a):F1}"));
    }

    private static string Body(QuarryRig.Engine.Scenes.SceneObject? m)
    {
        if (m?.GetComponent<QuarryRig.Engine.Physics.RigidBody>() is not { } b || m.GetComponent<QuarryRig.Vehicle.CarController>() is not { } c)
            return "";
        return $"kin={b.IsKinematic} sleep={b.IsSleeping} v={b.Velocity.Length():F2} gas={c.apply_gas} brk={c.apply_brakes} pause={c.isPaused} power={c.power:F0} fwdgear={c.isForwardGear} steer={c.steer:F1} tip={QuarryRig.Autopilot.ArmRig.Of(m)?.Tip:F1} inzone={Zone(m)}";
    }

    private static string Zone(QuarryRig.Engine.Scenes.SceneObject m)
    {
        if (QuarryRig.Autopilot.ArmRig.Of(m) is not { } r || m.Scene.FindWithTag(QuarryRig.Content.Machines.MachineParts.LoadZoneTag) is not { } z)
            return "";
        var box = z.GetComponent<QuarryRig.Engine.Physics.BoxCollider>()!;
        return $"{QuarryRig.Autopilot.Footprint.Contains(z, r.Tip)}/{QuarryRig.Autopilot.Footprint.Contains(z, r.Tip, flat: true)} zone={z.Transform.TransformPoint(box.Center):F1} size={box.Size:F1}";
    }

    public static TheoryData<string> SiteNames => [.. Sites.Keys];

    [Theory]
    [MemberData(nameof(SiteNames))]
    public void The_autopilot_finishes_a_site_made_in_the_editor(string site)
    {
        var editor = Sites[site]();
        Assert.Empty(RuleMark.Of(editor.Draft));
        var data = editor.Draft.Data;
        using var custom = CustomLevelRun.Use(data);
        using var host = Hosts.Level(data.Level ?? 1);
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        foreach (var g in host.Scene.Find("Vehicles")!.Children)
            foreach (var mm in g.Children)
                mm.AddComponent<Bumps>();
        var next = 0f;
        var trace = new List<string>();
        var over = host.StepUntil(() =>
        {
            pilot.Tick();
            var t = host.Context.Time.SceneTime;
            var watch = host.Get<QuarryRig.Vehicle.StuckWatch>("GameControllers");
            if (t >= next || watch.CurrentSeconds > 1.5f)
            {
                next += 1f;
                var m = host.Scene.FindWithTag(Tags.MainCar);
                trace.Add($"{t,6:F2} s stuck {watch.CurrentSeconds:F2} {m?.Parent?.Name} at {m?.Transform.Position:F1} fwd {m?.Transform.Forward:F2} tasks {LevelManager.TasksDone}/{LevelManager.totaltask} keys {Keys(host)} {Body(m)}");
            }
            return pilot.Outcome != LevelOutcome.Playing;
        }, Budget);
        File.WriteAllLines("/tmp/a27-site-" + site.Replace(' ', '-').Replace(",", "") + ".txt",
            trace.Concat(host.Context.Log.Lines.Where(l => l.Contains("autopilot"))));
        Assert.True(over, $"{site}: still playing after {host.Context.Time.SceneTime:F0} s, tasks {LevelManager.TasksDone}/{LevelManager.totaltask}");
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
        var stuck = host.Get<QuarryRig.Vehicle.StuckWatch>("GameControllers").LongestSeconds;
        output.WriteLine($"{site}: complete at {host.Context.Time.SceneTime:F1} s, stuck {stuck:F2} s");
        Assert.True(stuck <= 2f, $"{site}: the machine stood {stuck:F2} s with its pedal held");
    }

    private sealed class Bumps : QuarryRig.Engine.Scenes.Behaviour
    {
        protected override void OnCollisionEnter(QuarryRig.Engine.Physics.Collision c) =>
            Context.Log.Debug($"autopilot bump {Time.SceneTime:F2} {Owner.Name}/{c.Self.Owner.Name} with {c.Other.Owner.Name} ({c.Other.Owner.Parent?.Name}/{c.Other.Owner.Parent?.Parent?.Name})");
    }
}
