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
        return $"kin={b.IsKinematic} sleep={b.IsSleeping} v={b.Velocity.Length():F2} gas={c.apply_gas} brk={c.apply_brakes} pause={c.isPaused} power={c.power:F0} fwdgear={c.isForwardGear} steer={c.steer:F1}";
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
        var next = 0f;
        var over = host.StepUntil(() =>
        {
            pilot.Tick();
            var t = host.Context.Time.SceneTime;
            if (t >= next)
            {
                next += 5f;
                var m = host.Scene.FindWithTag(Tags.MainCar);
                output.WriteLine($"{t,6:F1} s {m?.Parent?.Name} at {m?.Transform.Position:F1} fwd {m?.Transform.Forward:F2} tasks {LevelManager.TasksDone}/{LevelManager.totaltask} keys {Keys(host)} {Body(m)}");
            }
            return pilot.Outcome != LevelOutcome.Playing;
        }, Budget);
        Assert.True(over, $"{site}: still playing after {host.Context.Time.SceneTime:F0} s, tasks {LevelManager.TasksDone}/{LevelManager.totaltask}");
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
        var stuck = host.Get<QuarryRig.Vehicle.StuckWatch>("GameControllers").LongestSeconds;
        output.WriteLine($"{site}: complete at {host.Context.Time.SceneTime:F1} s, stuck {stuck:F2} s");
        Assert.True(stuck <= 2f, $"{site}: the machine stood {stuck:F2} s with its pedal held");
    }
}
