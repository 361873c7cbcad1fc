using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>What a new level starts from: an empty pit with its terraces, the four machines in a row and a dumping area.</summary>
public static class SiteTemplate
{
    public static LevelData Empty() => new()
    {
        Version = LevelFormat.Version,
        Level = 1,
        Name = "My Quarry",
        Objective = "Cut the stones and park where the arrow points.",
        Terrain = new()
        {
            Seed = 11,
            Size = 230,
            Cell = 2.6f,
            WallRun = 0.35f,
            Roughness = 1f,
            Terraces = [new() { Rise = 7, Bench = 12 }, new() { Rise = 8, Bench = 11 }, new() { Rise = 9, Bench = 40 }],
        },
        OpenGround = new() { Center = [0, 0], HalfSize = [52, 58], CornerRadius = 18, Wobble = 4 },
        Water = [],
        Parking = [],
        CutStones = [],
        DrillStones = [],
        SandHeaps = [],
        LooseStones = [],
        DumpingArea = new() { At = [30, 8], Heading = 0, Size = [16, 16] },
        Boulders = 12,
        Start = new()
        {
            Cutter = new() { At = [0, -42], Heading = 0 },
            Driller = new() { At = [-34, -40], Heading = 15 },
            Scoop = new() { At = [-32, -24], Heading = 35 },
            Dumper = new() { At = [32, -40], Heading = -20 },
        },
        Plan = new() { Machine = 0, Cutter = 2, Driller = 0, Scoop = 0, Dumper = 0 },
    };

    /// <summary>A copy of a career level to edit: the same site, with its plan written out so it can be changed.</summary>
    public static LevelData CopyOf(int level)
    {
        var data = LevelLoader.Load(level);
        data.Version ??= LevelFormat.Version;
        if (data.Plan is null && LevelPlans.Of(data) is { } plan)
            data.Plan = new() { Machine = plan.VehicleNumber, Cutter = plan.Cutter, Driller = plan.Driller, Scoop = plan.Excavator, Dumper = plan.Dumper };
        return data;
    }
}
