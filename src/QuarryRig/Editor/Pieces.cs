using System.Collections;
using System.Numerics;
using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>Finds the pieces of a level by <see cref="PieceRef"/>: their point, heading and list, all of them, the one under a point.</summary>
public static class Pieces
{
    /// <summary>Every placed piece with where it stands, in the file's order.</summary>
    public static IEnumerable<(PieceRef Piece, Vector2 At)> All(LevelData d)
    {
        foreach (var kind in Enum.GetValues<PieceKind>())
        {
            var count = kind switch
            {
                PieceKind.DumpingArea => d.DumpingArea is null ? 0 : 1,
                PieceKind.Start => 4,
                _ => List(d, kind)?.Count ?? 0,
            };
            for (var i = 0; i < count; i++)
                if (Point(d, new PieceRef(kind, i)) is { Length: 2 } at)
                    yield return (new PieceRef(kind, i), new Vector2(at[0], at[1]));
        }
    }

    /// <summary>
    /// The piece a click at a point lands on: the nearest whose own outline (a pond's or a heap's
    /// radius, the dumping area's square, a few metres for the rest) holds the point, or null.
    /// </summary>
    public static PieceRef? Under(LevelData d, Vector2 point) =>
        All(d).Where(p => Vector2.Distance(p.At, point) <= ReachOf(d, p.Piece))
            .OrderBy(p => Vector2.Distance(p.At, point)).Select(p => (PieceRef?)p.Piece).FirstOrDefault();

    private static float ReachOf(LevelData d, PieceRef piece) => Item(d, piece) switch
    {
        LevelData.WaterData { Radius: { Length: > 0 } r } => r.Max(),
        LevelData.HeapData { Radius: { } r } => MathF.Max(r, 2.5f),
        LevelData.AreaData { Size: { Length: 2 } s } => MathF.Min(s[0], s[1]) / 2,
        _ => 3f,
    };

    public static IList? List(LevelData d, PieceKind kind) => kind switch
    {
        PieceKind.Water => d.Water,
        PieceKind.Parking => d.Parking,
        PieceKind.CutStone => d.CutStones,
        PieceKind.DrillStone => d.DrillStones,
        PieceKind.LooseStone => d.LooseStones,
        PieceKind.SandHeap => d.SandHeaps,
        _ => null,
    };

    /// <summary>The piece's [x, z] array itself (changing it moves the piece), or null when there is no such piece.</summary>
    public static float[]? Point(LevelData d, PieceRef piece) => Item(d, piece) switch
    {
        LevelData.WaterData w => w.Center,
        LevelData.PlaceData p => p.At,
        LevelData.StoneData s => s.At,
        LevelData.HeapData h => h.At,
        LevelData.AreaData a => a.At,
        _ => null,
    };

    public static float? HeadingOf(LevelData d, PieceRef piece) => Item(d, piece) switch
    {
        LevelData.PlaceData p => p.Heading ?? 0,
        LevelData.StoneData s => s.Heading ?? 0,
        LevelData.AreaData a => a.Heading ?? 0,
        _ => null,
    };

    public static void SetHeading(LevelData d, PieceRef piece, float heading)
    {
        switch (Item(d, piece))
        {
            case LevelData.PlaceData p: p.Heading = heading; break;
            case LevelData.StoneData s: s.Heading = heading; break;
            case LevelData.AreaData a: a.Heading = heading; break;
        }
    }

    /// <summary>The piece's own entry of the file (a stone's, a spot's, the area's), or null.</summary>
    public static object? Item(LevelData d, PieceRef piece) => piece.Kind switch
    {
        PieceKind.DumpingArea => d.DumpingArea,
        PieceKind.Start => piece.Index is >= 0 and < 4 ? d.Start?.ByVehicle[piece.Index] : null,
        _ => List(d, piece.Kind) is { } list && piece.Index >= 0 && piece.Index < list.Count ? list[piece.Index] : null,
    };
}
