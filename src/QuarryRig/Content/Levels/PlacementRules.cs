/*
 * Checks each placed thing in a level against the terrain and then against the other things,
 * reporting to the validator it was given. Check goes through ponds, parking, stones, heaps, loose
 * stones, dumping area and starts in that order, which is also the order of the problems. Single
 * points go through Spot, which hands back a position whenever one can be read, so that Spaced and
 * StartsClear can still compare it. A null entry is reported once and skipped by the later
 * comparisons.
 */
using System.Numerics;

namespace QuarryRig.Content.Levels;

/// <summary>
/// The checks on everything placed in a level: on the open ground (clear of its wobbly edge),
/// out of the water, with sizes in range and machines and spots not on top of each other.
/// </summary>
internal sealed class PlacementRules(LevelValidator v, QuarryTerrain terrain, float margin)
{
    public const float MachineSpacing = 8f;
    public const float SpotSpacing = 6f;
    /// <summary>
    /// A multiple of the pond's radii, not metres: round a pond with radii 10 and 4, points must
    /// stay 13.5 m from the centre along X and 5.4 m along Z. It lies outside QuarryTerrain.PondRim
    /// (1.2), where the bank meets the floor.
    /// </summary>
    public const float WaterClearance = 1.35f;
    /// <summary>How far a machine reaches round the point it starts at: half the truck's length.</summary>
    public const float StartReach = 4.5f;
    private const float LooseStoneRadius = 1f;

    public void Check(LevelData d, LevelData.StartData? start)
    {
        // The validator returns before this call when the water list is missing, so it is
        // unwrapped here; the other lists may still be null.
        for (var i = 0; i < d.Water!.Count; i++)
        {
            var f = $"water[{i}]";
            var pond = d.Water[i];
            if (v.Present(pond, f) is null)
                continue;
            // The radii are checked first because the edge test reads them. The longer one, times
            // 1.2, covers the bank in all directions: radii 10 and 5 need 12 m of open ground
            // round the centre.
            if (v.Numbers(pond.Radius, f + ".radius", 2, 2, 40) && v.Point(pond.Center, f + ".center", out var c)
                && !terrain.Outline.Contains(c, MathF.Max(pond.Radius![0], pond.Radius[1]) * 1.2f))
                v.Fail(f + ".center", "puts the pond past the edge of the open ground");
            v.Range(pond.Depth, f + ".depth", 0.5f, 10);
        }
        var spots = Places(d.Parking, "parking");
        Spaced(spots, "parking", SpotSpacing);
        Stones(d.CutStones, "cutStones");
        Stones(d.DrillStones, "drillStones");
        for (var i = 0; i < (d.SandHeaps?.Count ?? 0); i++)
        {
            var f = $"sandHeaps[{i}]";
            if (v.Present(d.SandHeaps![i], f) is not { } heap)
                continue;
            Spot(heap.At, f + ".at");
            v.Range(heap.Radius, f + ".radius", 1, 8);
            // The lower limit also keeps PropBuilder.HeapBall from dividing by zero, as its
            // divisor is proportional to the height.
            v.Range(heap.Height, f + ".height", 0.5f, 5);
        }
        Places(d.LooseStones, "looseStones");
        if (d.DumpingArea is { } area)
        {
            Heading(area.Heading, "dumpingArea.heading");
            // Half the diagonal is the reach of the corners at any heading, so a 30 by 40 area
            // needs 25 m round its centre.
            if (Spot(area.At, "dumpingArea.at") is { } at && v.Numbers(area.Size, "dumpingArea.size", 2, 6, 60)
                && !terrain.Outline.Contains(at, new Vector2(area.Size![0], area.Size[1]).Length() / 2))
                v.Fail("dumpingArea.size", "reaches past the edge of the open ground");
        }
        // A missing start has already been reported by the validator.
        if (start is null)
            return;
        string[] names = ["cutter", "driller", "scoop", "dumper"];
        var starts = new List<Vector2?>();
        for (var i = 0; i < names.Length; i++)
        {
            var f = $"start.{names[i]}";
            // Nulls are added too, so that each index still matches its name.
            starts.Add(v.Present(start.ByVehicle[i], f) is { } s ? Place(s, f) : null);
        }
        Spaced(starts, "start", MachineSpacing, names);
        StartsClear(d, starts, names);
    }

    /// <summary>
    /// Nothing to work stands where a machine starts: a machine built inside a stone or a heap cannot
    /// drive off, so the level could never be finished.
    /// </summary>
    private void StartsClear(LevelData d, List<Vector2?> starts, string[] names)
    {
        var pieces = new List<(string Field, float[]? At, float Radius)>();
        // Unlike the method of the same name, this only gathers circles to compare. A stone's
        // radius is half its footprint's diagonal: sizes 3 and 4 on the ground give 2.5 m, so a
        // start must be 7 m away. Stones without three sizes were reported earlier and are left
        // out.
        void Stones(List<LevelData.StoneData>? list, string field)
        {
            for (var i = 0; i < (list?.Count ?? 0); i++)
                if (list![i] is { Size: { Length: 3 } size } s)
                    pieces.Add(($"{field}[{i}].at", s.At, new Vector2(size[0], size[2]).Length() / 2));
        }
        Stones(d.CutStones, "cutStones");
        Stones(d.DrillStones, "drillStones");
        // A heap without a radius counts as a point, leaving just StartReach to keep clear.
        for (var i = 0; i < (d.SandHeaps?.Count ?? 0); i++)
            if (d.SandHeaps![i] is { } heap)
                pieces.Add(($"sandHeaps[{i}].at", heap.At, heap.Radius ?? 0));
        for (var i = 0; i < (d.LooseStones?.Count ?? 0); i++)
            if (d.LooseStones![i] is { } loose)
                pieces.Add(($"looseStones[{i}].at", loose.At, LooseStoneRadius));
        // Each pair that is too close adds its own problem, filed under the piece and not the
        // machine. A gap equal to the limit passes.
        foreach (var (field, at, radius) in pieces)
            for (var m = 0; m < starts.Count; m++)
                if (at is { Length: 2 } && starts[m] is { } start
                    && Vector2.Distance(new Vector2(at[0], at[1]), start) is var gap && gap < StartReach + radius)
                    v.Fail(field, $"is {gap:0.#} m from start.{names[m]}, where that machine stands: keep it {StartReach + radius:0.#} m clear");
    }

    /// <summary>
    /// The result has one entry per place, null where no position could be read, so indexes still
    /// match the file's list.
    /// </summary>
    private List<Vector2?> Places(List<LevelData.PlaceData>? places, string field)
    {
        var found = new List<Vector2?>();
        for (var i = 0; i < (places?.Count ?? 0); i++)
            found.Add(v.Present(places![i], $"{field}[{i}]") is { } p ? Place(p, $"{field}[{i}]") : null);
        return found;
    }

    private Vector2? Place(LevelData.PlaceData p, string field)
    {
        Heading(p.Heading, field + ".heading");
        return Spot(p.At, field + ".at");
    }

    private void Stones(List<LevelData.StoneData>? stones, string field)
    {
        for (var i = 0; i < (stones?.Count ?? 0); i++)
        {
            var f = $"{field}[{i}]";
            if (v.Present(stones![i], f) is not { } s)
                continue;
            Spot(s.At, f + ".at");
            Heading(s.Heading, f + ".heading");
            v.Numbers(s.Size, f + ".size", 3, 0.5f, 6);
            if (v.Present(s.Pieces, f + ".pieces") is { } pieces)
            {
                if (pieces.Length != 3)
                    v.Fail(f + ".pieces", $"must hold 3 counts (got {pieces.Length})");
                else if (pieces.Any(n => n is < 1 or > 4))
                    v.Fail(f + ".pieces", $"each count must be 1 to 4 (got [{string.Join(", ", pieces)}])");
            }
        }
    }

    /// <summary>
    /// Gives null only when the coordinates are unusable. A point off the open ground or by the
    /// water is reported but still returned, so its spacing is checked as well.
    /// </summary>
    private Vector2? Spot(float[]? at, string field)
    {
        if (!v.Point(at, field, out var p))
            return null;
        if (!terrain.Outline.Contains(p, margin))
            v.Fail(field, $"({p.X}, {p.Y}) is not on the open ground, {margin} m clear of its edge");
        else if (terrain.Ponds.Any(pond => QuarryTerrain.PondDistance(pond, p) < WaterClearance))
            v.Fail(field, $"({p.X}, {p.Y}) is in or next to the water");
        return p;
    }

    private void Heading(float? heading, string field) => v.Range(heading, field, -360, 360);

    private void Spaced(List<Vector2?> points, string field, float spacing, string[]? names = null)
    {
        // With j below i, a pair is compared once and blamed on the later entry: spots at (0, 0)
        // and (3, 4) are 5 m apart, so parking[1].at is reported as too close to parking[0].
        for (var i = 0; i < points.Count; i++)
            for (var j = 0; j < i; j++)
                if (points[i] is { } a && points[j] is { } b && Vector2.Distance(a, b) < spacing)
                {
                    var fi = names is null ? $"{field}[{i}]" : $"{field}.{names[i]}";
                    var fj = names is null ? $"{field}[{j}]" : $"{field}.{names[j]}";
                    v.Fail(fi + ".at", $"is {Vector2.Distance(a, b):0.#} m from {fj}, closer than {spacing} m");
                }
    }
}
