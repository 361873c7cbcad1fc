using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Autopilot;

/// <summary>
/// Sites a player can make with the editor, each saved, read back as a level file and played from its
/// start to its result by the autopilot, as VERIFY plays them: a level is shared only once finished.
/// </summary>
[Collection("Game")]
public sealed class CustomSitesPlayedTests : IDisposable
{
    /// <summary>Six minutes of game time at 60 frames a second.</summary>
    private const int Budget = 6 * 60 * 60;

    private readonly string dir = Directory.CreateTempSubdirectory("custom-sites-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static LevelEditor CopyOf(int level) => new(new LevelDraft(SiteTemplate.CopyOf(level)));

    private static LevelEditor Replace(int level, PieceKind kind, params (float X, float Z)[] points)
    {
        var editor = CopyOf(level);
        while (Pieces.List(editor.Draft.Data, kind) is { Count: > 0 } list)
            editor.Delete(new PieceRef(kind, list.Count - 1));
        foreach (var (x, z) in points)
            editor.Place(kind, new Vector2(x, z));
        return editor;
    }

    private static readonly Dictionary<string, Func<LevelEditor>> Sites = new()
    {
        // The cutter stood before the second stone: letting go of reverse took the gas off the accelerator.
        ["cut stones 15 m apart"] = () => Replace(1, PieceKind.CutStone, (-7, 3), (8, 4)),
        ["cut stones side by side"] = () => Replace(1, PieceKind.CutStone, (-2, 3), (2, 3)),
        ["cutter starting turned away, a route with turns"] = () =>
        {
            var e = Replace(1, PieceKind.Parking, (-20, -25), (-28, 8));
            e.Turn(new PieceRef(PieceKind.Start, 0), 12);
            e.Turn(new PieceRef(PieceKind.Parking, 0), 6);
            e.Turn(new PieceRef(PieceKind.Parking, 1), 12);
            return e;
        },
        // The last drill stone stood on the way to the last spot, and the driller backed off it and
        // drove into it again, round and round.
        ["drill stones scattered and turned"] = () =>
        {
            var e = Replace(5, PieceKind.DrillStone, (-16, 16), (-2, 24), (12, 10));
            e.Turn(new PieceRef(PieceKind.DrillStone, 0), 3);
            e.Turn(new PieceRef(PieceKind.DrillStone, 1), 6);
            e.Turn(new PieceRef(PieceKind.DrillStone, 2), -4);
            return e;
        },
        ["drill, then cut, stones far apart"] = () => Replace(2, PieceKind.DrillStone, (-24, 2), (-8, 12), (8, 0)),
        // The scoop gave up sources it met the truck on the way to, then drove under the truck's body and
        // stood wedged there.
        ["loose stones spread over the site"] = () => Replace(3, PieceKind.LooseStone, (-11, -17), (-3, -8), (-14, 4), (-28, -16), (-8, -26)),
        // Leaving the truck for a spot behind it, the scoop turned at once, swept under the truck's
        // body and stood wedged there.
        ["loose stones about the truck"] = () => Replace(9, PieceKind.LooseStone, (30, 10), (25, 30), (-10, 20), (10, -8), (0, 0)),
        // Leaving the truck, the scoop curled its bucket into the body and stood wedged 2.4 s.
        ["sand heap away from the work spot"] = () => Replace(4, PieceKind.SandHeap, (2, -20)),
        // Slowing down a second before it met the first heap, the scoop's brake clock froze it for a frame,
        // which started the stall count over: it pressed on the heap 2.4 s before backing off.
        ["two sand heaps far apart"] = () => Replace(4, PieceKind.SandHeap, (8, -14), (-10, 10)),
        // The cutter handed over to the truck without showing the truck's first spot: 4 of 12 tasks.
        ["cutter first, then the truck and the scoop"] = () =>
        {
            var e = CopyOf(3);
            e.SetMachine(0);
            e.SetQuota(0, 4);
            e.Place(PieceKind.CutStone, new Vector2(-30, -16));
            e.Place(PieceKind.CutStone, new Vector2(-23, -16));
            // The cutter's two spots come first on the route.
            e.Place(PieceKind.Parking, new Vector2(-30, -26));
            e.Place(PieceKind.Parking, new Vector2(-34, -36));
            e.Reorder(4, 0);
            e.Reorder(5, 1);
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

    public static TheoryData<string> SiteNames => [.. Sites.Keys];

    [Theory]
    [MemberData(nameof(SiteNames))]
    public void The_autopilot_finishes_a_site_made_in_the_editor(string site)
    {
        var editor = Sites[site]();
        Assert.Empty(RuleMark.Of(editor.Draft));
        var path = Path.Combine(dir, "site.json");
        LevelFile.Write(path, editor.Draft.Data);
        var data = LevelFile.Read(path);
        using var custom = CustomLevelRun.Use(data);
        using var host = Hosts.Level(data.Level ?? 1);
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        var watch = host.Get<QuarryRig.Vehicle.StuckWatch>("GameControllers");
        // Where the player's machine was each 5 s, to tell a stall from a slow plan when it fails.
        var trace = new Queue<string>();
        var over = host.StepUntil(() =>
        {
            pilot.Tick();
            if (host.Context.Time.FrameCount % 300 == 0)
            {
                var m = host.Scene.FindWithTag(Tags.MainCar);
                trace.Enqueue($"{host.Context.Time.SceneTime:F0} s {m?.Parent?.Name} at {m?.Transform.Position:F1}, tasks {LevelManager.TasksDone}, stuck {watch.CurrentSeconds:F1} s");
                if (trace.Count > 6)
                    trace.Dequeue();
            }
            return pilot.Outcome != LevelOutcome.Playing;
        }, Budget);

        Assert.True(over, $"{site}: still playing after {host.Context.Time.SceneTime:F0} s, tasks {LevelManager.TasksDone}/{LevelManager.totaltask}:\n{string.Join("\n", trace)}");
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
        Assert.Equal(LevelManager.CutterTotalTask, LevelManager.CutterTask);
        Assert.Equal(LevelManager.DrillerTotalTask, LevelManager.DrillerTask);
        Assert.True(LevelManager.ExcavatorTask >= LevelManager.ExcavatorTotalTask);
        Assert.True(LevelManager.DumperTask >= LevelManager.DumperTotalTask);
        Assert.True(watch.LongestSeconds <= 2f, $"{site}: the machine stood {watch.LongestSeconds:F2} s with its pedal held");
    }
}
