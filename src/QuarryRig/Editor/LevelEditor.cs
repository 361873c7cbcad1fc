using System.Numerics;
using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>
/// The editor's actions on a draft: place, move, turn and delete pieces on the grid, order the
/// parking spots, and set the plan, the name and the objective. Each is one step of the draft's
/// history; points snap to <see cref="Grid"/> metres and headings to <see cref="TurnStep"/> degrees.
/// </summary>
public sealed class LevelEditor(LevelDraft draft)
{
    public const float TurnStep = 15f;
    public const float MinGrid = 0.5f;
    public const float MaxGrid = 10f;

    public LevelDraft Draft { get; } = draft;

    public float Grid { get; set => field = Math.Clamp(value, MinGrid, MaxGrid); } = 1f;

    public Vector2 Snap(Vector2 p) => new(MathF.Round(p.X / Grid) * Grid, MathF.Round(p.Y / Grid) * Grid);

    /// <summary>Adds a piece at a point; a start or a dumping area already there is moved instead. The new piece, or null.</summary>
    public PieceRef? Place(PieceKind kind, Vector2 at, int machine = 0)
    {
        var p = Snap(at);
        float[] xz = [p.X, p.Y];
        PieceRef? made = null;
        Draft.Change(d =>
        {
            made = kind switch
            {
                PieceKind.Water => Add(d.Water ??= [], new() { Center = xz, Radius = [8, 8], Depth = 3 }, kind),
                PieceKind.Parking => Add(d.Parking ??= [], new() { At = xz, Heading = 0 }, kind),
                PieceKind.CutStone => Add(d.CutStones ??= [], NewStone(xz), kind),
                PieceKind.DrillStone => Add(d.DrillStones ??= [], NewStone(xz), kind),
                PieceKind.LooseStone => Add(d.LooseStones ??= [], new() { At = xz, Heading = 0 }, kind),
                PieceKind.SandHeap => Add(d.SandHeaps ??= [], new() { At = xz, Radius = 3.2f, Height = 2 }, kind),
                PieceKind.DumpingArea => PlaceArea(d, xz),
                _ => PlaceStart(d, machine, xz),
            };
        });
        return made;
    }

    public bool Move(PieceRef piece, Vector2 to)
    {
        var p = Snap(to);
        return Draft.Change(d =>
        {
            if (Pieces.Point(d, piece) is { } at)
                (at[0], at[1]) = (p.X, p.Y);
        });
    }

    /// <summary>Turns a piece by whole steps; water and sand heaps are round and have no heading.</summary>
    public bool Turn(PieceRef piece, int steps) => Draft.Change(d =>
    {
        var heading = Pieces.HeadingOf(d, piece);
        if (heading is not null)
            Pieces.SetHeading(d, piece, Normal(MathF.Round(heading.Value / TurnStep + steps) * TurnStep));
    });

    /// <summary>
    /// Makes a pond, a sand heap or the dumping area bigger (steps above 0) or smaller: a metre of a
    /// pond's radius, 0.4 m of a heap's, two metres of the area's sides a step, within sizes the
    /// machines can work with. False for the other kinds, which have one size.
    /// </summary>
    public bool Resize(PieceRef piece, int steps) => Draft.Change(d =>
    {
        switch (Pieces.Item(d, piece))
        {
            case LevelData.WaterData { Radius: { Length: 2 } r } w:
                w.Radius = [Math.Clamp(r[0] + steps, 3, 20), Math.Clamp(r[1] + steps, 3, 20)];
                break;
            case LevelData.HeapData h:
                h.Radius = MathF.Round(Math.Clamp((h.Radius ?? 3.2f) + 0.4f * steps, 1.6f, 6f) * 10) / 10;
                break;
            case LevelData.AreaData { Size: { Length: 2 } s } a:
                a.Size = [Math.Clamp(s[0] + 2 * steps, 8, 30), Math.Clamp(s[1] + 2 * steps, 8, 30)];
                break;
        }
    });

    /// <summary>Removes a piece; a machine's start and the dumping area stay (every level has them), they move instead.</summary>
    public bool Delete(PieceRef piece) => piece.Kind is not (PieceKind.Start or PieceKind.DumpingArea) && Draft.Change(d =>
    {
        if (Pieces.List(d, piece.Kind) is { } list && piece.Index >= 0 && piece.Index < list.Count)
            list.RemoveAt(piece.Index);
    });

    /// <summary>Moves a parking spot to another place in the order the machines reach them.</summary>
    public bool Reorder(int spot, int newIndex) => Draft.Change(d =>
    {
        if (d.Parking is not { } list || spot < 0 || spot >= list.Count)
            return;
        var item = list[spot];
        list.RemoveAt(spot);
        list.Insert(Math.Clamp(newIndex, 0, list.Count), item);
    });

    public bool SetMachine(int machine) => Draft.Change(d => Plan(d).Machine = Math.Clamp(machine, 0, 3));

    /// <summary>Sets machine i's quota (0 to <see cref="LevelFormat.MaxQuota"/>).</summary>
    public bool SetQuota(int machine, int quota) => Draft.Change(d =>
    {
        var plan = Plan(d);
        var q = Math.Clamp(quota, 0, LevelFormat.MaxQuota);
        _ = machine switch { 0 => plan.Cutter = q, 1 => plan.Driller = q, 2 => plan.Scoop = q, _ => plan.Dumper = q };
    });

    public bool SetName(string name) => Draft.Change(d => d.Name = name);

    public bool SetObjective(string objective) => Draft.Change(d => d.Objective = objective);

    /// <summary>The career level whose rules the level plays by (a sand level digs sand, a stone level loads stones).</summary>
    public bool SetRules(int level) => Draft.Change(d => d.Level = Math.Clamp(level, 1, LevelFactory.LevelCount));

    public bool AddTerrace() => Draft.Change(d => (d.Terrain!.Terraces ??= []).Insert(0, new() { Rise = 7, Bench = 12 }));

    public bool RemoveTerrace() => Draft.Change(d =>
    {
        if (d.Terrain?.Terraces is { Count: > 1 } terraces)
            terraces.RemoveAt(0);
    });

    /// <summary>Raises or lowers the lowest terrace by whole metres.</summary>
    public bool Raise(int metres) => Draft.Change(d =>
    {
        if (d.Terrain?.Terraces is { Count: > 0 } terraces)
            terraces[0].Rise = Math.Clamp((terraces[0].Rise ?? 7) + metres, 1, 30);
    });

    public bool SetRoughness(float roughness) => Draft.Change(d => d.Terrain!.Roughness = MathF.Round(Math.Clamp(roughness, 0, 3) * 10) / 10);

    private static LevelData.PlanData Plan(LevelData d)
    {
        if (d.Plan is null && LevelPlans.Of(d) is { } p)
            d.Plan = new() { Machine = p.VehicleNumber, Cutter = p.Cutter, Driller = p.Driller, Scoop = p.Excavator, Dumper = p.Dumper };
        return d.Plan ??= new() { Machine = 0, Cutter = 0, Driller = 0, Scoop = 0, Dumper = 0 };
    }

    private static LevelData.StoneData NewStone(float[] at) => new() { At = at, Heading = 0, Size = [2.6f, 2.0f, 2.4f], Pieces = [2, 2, 2] };

    private static PieceRef Add<T>(List<T> list, T item, PieceKind kind)
    {
        list.Add(item);
        return new PieceRef(kind, list.Count - 1);
    }

    private static PieceRef PlaceArea(LevelData d, float[] at)
    {
        if (d.DumpingArea is { } area)
            area.At = at;
        else
            d.DumpingArea = new() { At = at, Heading = 0, Size = [16, 16] };
        return new PieceRef(PieceKind.DumpingArea, 0);
    }

    private static PieceRef PlaceStart(LevelData d, int machine, float[] at)
    {
        var i = Math.Clamp(machine, 0, 3);
        var start = d.Start ??= new();
        var place = new LevelData.PlaceData { At = at, Heading = start.ByVehicle[i]?.Heading ?? 0 };
        _ = i switch { 0 => start.Cutter = place, 1 => start.Driller = place, 2 => start.Scoop = place, _ => start.Dumper = place };
        return new PieceRef(PieceKind.Start, i);
    }

    private static float Normal(float degrees)
    {
        var h = degrees % 360;
        return h > 180 ? h - 360 : h <= -180 ? h + 360 : h;
    }
}
