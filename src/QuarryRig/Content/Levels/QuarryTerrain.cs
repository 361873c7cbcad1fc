using System.Numerics;
using QuarryRig.Content.Textures;

namespace QuarryRig.Content.Levels;

/// <summary>
/// The height of the quarry at any point: the open ground is flat at 0; outside it the rock
/// climbs in terraces (a steep wall, then a flat bench); ponds are sunk into the floor.
/// </summary>
public sealed class QuarryTerrain
{
    public const float WaterLevel = -0.6f;
    /// <summary>Elliptic distance at which a pond's bank meets the floor.</summary>
    public const float PondRim = 1.2f;
    private readonly LevelData.TerraceData[] terraces;
    private readonly LevelData.WaterData[] ponds;
    private readonly float wallRun;
    private readonly float roughness;

    public QuarryTerrain(LevelData level)
    {
        var t = level.Terrain!;
        Seed = t.Seed!.Value;
        Size = t.Size!.Value;
        Cell = t.Cell!.Value;
        wallRun = t.WallRun!.Value;
        roughness = t.Roughness!.Value;
        terraces = [.. t.Terraces!];
        ponds = [.. level.Water!];
        Outline = GroundOutline.From(level.OpenGround!, Seed);
    }

    public int Seed { get; }

    public float Size { get; }

    public float Cell { get; }

    public GroundOutline Outline { get; }

    public IReadOnlyList<LevelData.WaterData> Ponds => ponds;

    /// <summary>Height of the top of the last terrace.</summary>
    public float RimHeight => terraces.Sum(t => t.Rise!.Value);

    public float HeightAt(float x, float z)
    {
        var p = new Vector2(x, z);
        var d = Outline.Distance(p);
        float h;
        if (d <= 0)
            h = 0.08f * roughness * (Noise.Fractal(x / 24f, z / 24f, Seed + 3, 2) - 0.5f) * Noise.Smoothstep(0f, -6f, d);
        else
            h = TerraceHeight(d, x, z);
        foreach (var pond in ponds)
            if (PondDistance(pond, p) < PondRim)
                h = MathF.Min(h, PondHeight(pond, p));
        return h;
    }

    /// <summary>0 on the floor, rising through 1 at each terrace top; for colouring by level.</summary>
    public int TerraceIndexAt(float height)
    {
        var top = 0f;
        for (var i = 0; i < terraces.Length; i++)
        {
            top += terraces[i].Rise!.Value;
            if (height < top - 0.5f)
                return i;
        }
        return terraces.Length;
    }

    /// <summary>Elliptic distance from a pond's centre (1 on its nominal edge).</summary>
    public static float PondDistance(LevelData.WaterData pond, Vector2 p)
    {
        var c = new Vector2(pond.Center![0], pond.Center[1]);
        var r = new Vector2(pond.Radius![0], pond.Radius[1]);
        return ((p - c) / r).Length();
    }

    private float TerraceHeight(float d, float x, float z)
    {
        var h = 0f;
        var pos = d;
        foreach (var terrace in terraces)
        {
            var rise = terrace.Rise!.Value;
            var run = rise * wallRun;
            if (pos < run)
            {
                var jag = 0.9f * roughness * (Noise.Fractal(x / 6f, z / 6f + h, Seed + 7, 2) - 0.5f);
                return h + rise * Noise.Smoothstep(0f, run, pos) + jag * MathF.Sin(MathF.PI * pos / run);
            }
            pos -= run;
            h += rise;
            var bench = terrace.Bench!.Value;
            if (pos < bench)
                break;
            pos -= bench;
        }
        return h + 0.35f * roughness * (Noise.Fractal(x / 11f, z / 11f, Seed + 11, 2) - 0.5f);
    }

    private static float PondHeight(LevelData.WaterData pond, Vector2 p)
    {
        var e = PondDistance(pond, p);
        var depth = pond.Depth!.Value;
        return -depth + depth * Noise.Smoothstep(0.55f, PondRim, e);
    }
}
