using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// What the player has to do now, read from the scene and the task counters: a line saying it,
/// the count of the work of the machine in use, and the object to go to (a parking spot, a stone,
/// a heap, a load, the truck, the dumping area), or none.
/// </summary>
public readonly record struct NextTask(string Title, NextTask.Tally Count, SceneObject? Target)
{
    /// <summary>Work done of work to do, under a caption; shown as "CAPTION done/total".</summary>
    public readonly record struct Tally(string Caption, int Done, int Total)
    {
        public override string ToString() => string.IsNullOrEmpty(Caption) ? "" : $"{Caption} {Done}/{Total}";
    }

    public const string ParkTitle = "DRIVE TO THE MARKED SPOT";
    public const string CutTitle = "CUT THE MARKED STONE";
    public const string DrillTitle = "DRILL THE MARKED STONE";
    public const string DigSandTitle = "DIG SAND FROM THE HEAP";
    public const string PickStoneTitle = "PICK UP THE MARKED STONE";
    public const string LoadTitle = "TIP THE LOAD INTO THE TRUCK";
    public const string DumpTitle = "TIP THE LOAD ON THE DUMPING AREA";

    public static readonly NextTask None = new("", default, null);

    /// <summary>
    /// The task of the machine tagged "Maincar" in <paramref name="scene"/>; none in free mode or without one.
    /// <paramref name="scratch"/> is a list to reuse for the search. A target marked before
    /// (<paramref name="marked"/>) stays the target while it still is one, so the marker does not
    /// jump to another stone as the machine drives about.
    /// </summary>
    public static NextTask Of(Scene scene, SceneObject? levelGroup, List<SceneObject> scratch, SceneObject? marked = null)
    {
        var level = scene.Context.Preferences.GetInt(PrefKeys.LevelNo);
        if (level == LevelPlan.FreeMode || scene.FindWithTag(Tags.MainCar) is not { } machine)
            return None;
        var vehicle = machine.Parent is { } group ? Array.IndexOf(VehicleIndex.Names, group.Name) : -1;
        var count = CountFor(vehicle);
        if (ShownSpot(levelGroup) is { } spot)
            return new NextTask(ParkTitle, count, spot);
        var at = machine.Transform.Position;
        return vehicle switch
        {
            VehicleIndex.Cutter => new NextTask(CutTitle, count, Nearest(scene, scratch, marked, StoneBuilder.CutTag, at)),
            VehicleIndex.Driller => new NextTask(DrillTitle, count, Nearest(scene, scratch, marked, StoneBuilder.DrillTag, at)),
            VehicleIndex.Scoop when ScoopWorking.icepicked || ScoopWorking.stonepicked =>
                new NextTask(LoadTitle, count, Nearest(scene, scratch, marked, MachineParts.LoadZoneTag, at)),
            VehicleIndex.Scoop when ScoopWorking.IsSandLevel(level) => new NextTask(DigSandTitle, count, Nearest(scene, scratch, marked, PropBuilder.SandTag, at)),
            VehicleIndex.Scoop => new NextTask(PickStoneTitle, count, Nearest(scene, scratch, marked, LoadModels.StoneTag, at)),
            VehicleIndex.Dumper => new NextTask(DumpTitle, count, Nearest(scene, scratch, marked, PropBuilder.DumpingTag, at)),
            _ => None,
        };
    }

    /// <summary>
    /// The machine's work items done of its quota, the arrivals left out (a quota of N is N − 2 items);
    /// the truck's tasks are its arrivals and its dump, so it shows the level's tasks.
    /// </summary>
    public static Tally CountFor(int vehicle)
    {
        static Tally Items(string what, int task, int quota) =>
            new(what, Math.Clamp(task - 1, 0, Math.Max(0, quota - 2)), Math.Max(0, quota - 2));
        return vehicle switch
        {
            VehicleIndex.Cutter => Items("STONES CUT", LevelManager.CutterTask, LevelManager.CutterTotalTask),
            VehicleIndex.Driller => Items("STONES DRILLED", LevelManager.DrillerTask, LevelManager.DrillerTotalTask),
            VehicleIndex.Scoop => Items("LOADS IN THE TRUCK", LevelManager.ExcavatorTask, LevelManager.ExcavatorTotalTask),
            _ => new Tally("LEVEL TASKS", Math.Min(LevelManager.TasksDone, LevelManager.totaltask), LevelManager.totaltask),
        };
    }

    private static SceneObject? ShownSpot(SceneObject? levelGroup) =>
        levelGroup?.FindChild("Parking") is { ChildCount: > 0 } parking
        && parking.GetChild(0) is { ActiveInHierarchy: true, IsDestroyed: false } spot
        && spot.Tag == ParkingBuilder.SpotTag ? spot : null;

    private static SceneObject? Nearest(Scene scene, List<SceneObject> found, SceneObject? marked, string tag, Vector3 at)
    {
        SceneObject? best = null;
        var bestDistance = float.PositiveInfinity;
        found.Clear();
        scene.AddAllWithTag(tag, found);
        if (marked is not null && found.Contains(marked))
            return marked;
        foreach (var o in found)
        {
            var d = Vector3.DistanceSquared(o.Transform.Position, at);
            if (d < bestDistance)
            {
                best = o;
                bestDistance = d;
            }
        }
        return best;
    }
}
