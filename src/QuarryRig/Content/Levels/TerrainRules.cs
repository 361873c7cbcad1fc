/*
 * Validates the terrain and open-ground sections through a shared LevelValidator and returns
 * whether each passed. Results are gathered with the non-short-circuiting &=, so later fields are
 * still checked after one fails. CheckGround also takes the terrain, because the ground has to fit
 * inside it.
 */
namespace QuarryRig.Content.Levels;

/// <summary>The checks on a level file's terrain and open ground.</summary>
internal sealed class TerrainRules(LevelValidator v)
{
    public const int MaxCellsAcross = 180;

    public bool Check(LevelData.TerrainData? t)
    {
        if (v.Present(t, "terrain") is null)
            return false;
        var ok = v.Present(t!.Seed, "terrain.seed") is not null;
        ok &= v.Range(t.Size, "terrain.size", 100, 400);
        ok &= v.Range(t.Cell, "terrain.cell", 1, 8);
        ok &= v.Range(t.WallRun, "terrain.wallRun", 0.1f, 2);
        ok &= v.Range(t.Roughness, "terrain.roughness", 0, 3);
        // The ok test comes first because it guards the division by Cell. A size of 360 with cells
        // of 2 gives 180 and passes; 400 with 2 gives 200 and fails.
        if (ok && t.Size!.Value / t.Cell!.Value > MaxCellsAcross)
        {
            v.Fail("terrain.cell", $"is too fine: {t.Size.Value / t.Cell.Value:0} cells across, at most {MaxCellsAcross}");
            ok = false;
        }
        if (v.Present(t.Terraces, "terrain.terraces") is not { } terraces)
            return false;
        if (terraces.Count is < 1 or > 6)
        {
            v.Fail("terrain.terraces", $"must hold 1 to 6 terraces (got {terraces.Count})");
            return false;
        }
        for (var i = 0; i < terraces.Count; i++)
        {
            var field = $"terrain.terraces[{i}]";
            // A missing terrace fails the level but does not stop the checks on those after it.
            if (v.Present(terraces[i], field) is null)
            {
                ok = false;
                continue;
            }
            ok &= v.Range(terraces[i].Rise, field + ".rise", 0.5f, 20);
            ok &= v.Range(terraces[i].Bench, field + ".bench", 2, 60);
        }
        return ok;
    }

    public bool CheckGround(LevelData.GroundData? g, LevelData.TerrainData? t)
    {
        if (v.Present(g, "openGround") is null)
            return false;
        var ok = v.Numbers(g!.Center, "openGround.center", 2, -200, 200);
        ok &= v.Numbers(g.HalfSize, "openGround.halfSize", 2, 15, 150);
        ok &= v.Range(g.CornerRadius, "openGround.cornerRadius", 0, 60);
        ok &= v.Range(g.Wobble, "openGround.wobble", 0, 10);
        // Without a terrain size there is nothing to compare with, so the ground's own result
        // stands.
        if (!ok || t?.Size is not { } size)
            return ok;
        // Farthest extent along either axis: centre (20, -10), half size (50, 70) and wobble 5
        // reach 80 + 5 = 85, inside the limit of 95 for size 200.
        var reach = MathF.Max(MathF.Abs(g.Center![0]) + g.HalfSize![0], MathF.Abs(g.Center[1]) + g.HalfSize[1]) + g.Wobble!.Value;
        if (reach > size / 2 - 5)
        {
            v.Fail("openGround.halfSize", $"reaches {reach:0.#} m from the centre, past the terrain's edge at {size / 2 - 5:0.#} m");
            return false;
        }
        return true;
    }
}
