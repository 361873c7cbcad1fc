using System.Collections.Concurrent;
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Levels;

/// <summary>Meshes that levels share: parking markers, boulders and stone pieces (cached by size).</summary>
public static class LevelMeshes
{
    public const float SpotWidth = 6f;
    public const float SpotLength = 10f;
    public const int BoulderVariants = 6;

    private static readonly Lazy<Mesh> spotFrame = new(BuildSpotFrame);
    private static readonly Lazy<Mesh> spotColumn = new(BuildSpotColumn);
    private static readonly Lazy<Mesh[]> boulders = new(() =>
        [.. Enumerable.Range(0, BoulderVariants).Select(i => Build($"Boulder{i}", b => b.Rock(Vector3.Zero, new Vector3(1.1f, 0.8f, 1f), 40 + i)))]);
    private static readonly ConcurrentDictionary<(Vector3 Size, int Variant), Mesh> pieces = new();

    /// <summary>The painted outline of a spot with an arrowhead showing the way in (+Z), and corner posts.</summary>
    public static Mesh SpotFrame => spotFrame.Value;

    /// <summary>A tall, faint column of light over a spot, seen from across the quarry.</summary>
    public static Mesh SpotColumn => spotColumn.Value;

    /// <summary>A boulder of about 2 m, to be scaled.</summary>
    public static Mesh Boulder(int variant) => boulders.Value[variant % BoulderVariants];

    /// <summary>One piece of a stone block, with bevelled and slightly uneven edges.</summary>
    public static Mesh Piece(Vector3 size, int variant) =>
        pieces.GetOrAdd((size, variant % 4), key => Build("Piece", b => b.ChamferBox(Vector3.Zero, key.Size * 0.985f,
            MathF.Min(0.12f, MathF.Min(key.Size.X, MathF.Min(key.Size.Y, key.Size.Z)) * 0.15f), 0.06f, 60 + key.Variant)));

    private static Mesh Build(string name, Action<MeshBuilder> make)
    {
        var b = new MeshBuilder();
        make(b);
        return b.Build(name);
    }

    private static Mesh BuildSpotFrame()
    {
        const float hw = SpotWidth / 2, hl = SpotLength / 2, line = 0.3f, y = 0.05f, h = 0.06f;
        var b = new MeshBuilder();
        b.BoxBetween(new Vector3(-hw, y, -hl), new Vector3(-hw + line, y + h, hl));
        b.BoxBetween(new Vector3(hw - line, y, -hl), new Vector3(hw, y + h, hl));
        b.BoxBetween(new Vector3(-hw, y, hl - line), new Vector3(hw, y + h, hl));
        b.BoxBetween(new Vector3(-hw, y, -hl), new Vector3(hw, y + h, -hl + line));
        // A chevron pointing the way in, along +Z.
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.75f, y + h / 2, 0.6f), new Vector3(0.35f, h, 2.3f), ModelKit.TurnY(s * -40f));
        foreach (var x in new[] { -hw, hw })
            foreach (var z in new[] { -hl, hl })
                b.BoxBetween(new Vector3(x - 0.12f, 0, z - 0.12f), new Vector3(x + 0.12f, 1.4f, z + 0.12f));
        return b.Build("SpotFrame");
    }

    private static Mesh BuildSpotColumn()
    {
        const int sides = 10;
        const float radius = 2.2f, height = 14f;
        var b = new MeshBuilder();
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var q0 = new Vector3(p0.X * 0.85f, height, p0.Z * 0.85f);
            var q1 = new Vector3(p1.X * 0.85f, height, p1.Z * 0.85f);
            var outward = (p0 + p1) / 2;
            // Both faces, so the column reads from inside too.
            b.QuadFacing(p0, p1, q1, q0, outward);
            b.QuadFacing(p0, p1, q1, q0, -outward);
        }
        return b.Build("SpotColumn");
    }
}
