/*
 * Builds short display texts from a piece reference and the level data, choosing the hint by the
 * piece's kind and the size by its entry's shape.
 */
using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>The editor's status line about a piece: what can be done with it, its size.</summary>
public static class PieceWords
{
    /// <summary>
    /// Index counts from 0, so index 1 of three spots reads "Spot 2 of 3".
    /// </summary>
    public static string Hint(LevelData d, PieceRef piece) => piece.Kind switch
    {
        PieceKind.Parking => $"Spot {piece.Index + 1} of {d.Parking?.Count ?? 0}: EARLIER and LATER change its place in the route.",
        PieceKind.Water or PieceKind.SandHeap => "Drag it to move it; SMALLER and BIGGER change its size.",
        PieceKind.DumpingArea => "Drag it to move it, turn it, or change its size.",
        _ => "Drag it to move it; the wheel or TURN turns it.",
    };

    /// <summary>
    /// Radii are doubled into widths, so a heap of radius 1.25 reads "2.5 m across"; a missing
    /// piece or malformed size gives an empty string.
    /// </summary>
    public static string SizeOf(LevelData d, PieceRef piece) => Pieces.Item(d, piece) switch
    {
        LevelData.WaterData { Radius: { Length: 2 } r } => $"{2 * r[0]:0} m across",
        LevelData.HeapData { Radius: { } r } => $"{2 * r:0.#} m across",
        LevelData.AreaData { Size: { Length: 2 } s } => $"{s[0]:0} by {s[1]:0} m",
        _ => "",
    };

    /// <summary>
    /// The length check keeps s[0] from throwing on an empty string.
    /// </summary>
    public static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
