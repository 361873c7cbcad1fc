namespace QuarryRig.Content.Levels;

/// <summary>
/// One level's layout as its data file holds it. Points are [x, z] in metres on the quarry
/// floor (X east, Z north), headings are degrees clockwise from north (+Z). Every field is
/// nullable so that a missing one is reported by name rather than read as zero.
/// </summary>
public sealed class LevelData
{
    /// <summary>The file format's version (<see cref="LevelFormat.Version"/>); files made before it was written have none.</summary>
    public int? Version { get; set; }
    /// <summary>The career level whose machine, quotas and rules the layout is played with (a custom level's too).</summary>
    public int? Level { get; set; }
    public string? Name { get; set; }
    /// <summary>A custom level's objective line, shown when it starts; career levels have their own.</summary>
    public string? Objective { get; set; }
    public TerrainData? Terrain { get; set; }
    public GroundData? OpenGround { get; set; }
    public List<WaterData>? Water { get; set; }
    /// <summary>The parking spots in the order the machines must reach them.</summary>
    public List<PlaceData>? Parking { get; set; }
    public List<StoneData>? CutStones { get; set; }
    public List<StoneData>? DrillStones { get; set; }
    public List<HeapData>? SandHeaps { get; set; }
    public List<PlaceData>? LooseStones { get; set; }
    public AreaData? DumpingArea { get; set; }
    /// <summary>How many boulders lie along the foot of the walls, for looks and as obstacles.</summary>
    public int? Boulders { get; set; }
    public StartData? Start { get; set; }
    /// <summary>A custom level's starting machine and quotas; without it the career level's own are used.</summary>
    public PlanData? Plan { get; set; }

    /// <summary>The machine the player starts in (a vehicle index) and each machine's quota.</summary>
    public sealed class PlanData
    {
        public int? Machine { get; set; }
        public int? Cutter { get; set; }
        public int? Driller { get; set; }
        public int? Scoop { get; set; }
        public int? Dumper { get; set; }
    }

    /// <summary>The quarry's rock: terraces stepping up from the open ground.</summary>
    public sealed class TerrainData
    {
        public int? Seed { get; set; }
        /// <summary>Width of the square heightfield, centred on the origin.</summary>
        public float? Size { get; set; }
        public float? Cell { get; set; }
        /// <summary>Horizontal run of a wall per metre of rise (small is steep).</summary>
        public float? WallRun { get; set; }
        /// <summary>Scale of the noise on walls and benches.</summary>
        public float? Roughness { get; set; }
        public List<TerraceData>? Terraces { get; set; }
    }

    public sealed class TerraceData
    {
        public float? Rise { get; set; }
        public float? Bench { get; set; }
    }

    /// <summary>The flat floor of the pit where the machines work: a rounded rectangle with a wobbly edge.</summary>
    public sealed class GroundData
    {
        public float[]? Center { get; set; }
        public float[]? HalfSize { get; set; }
        public float? CornerRadius { get; set; }
        public float? Wobble { get; set; }
    }

    /// <summary>A pond sunk into the floor: an ellipse of radii [x, z].</summary>
    public sealed class WaterData
    {
        public float[]? Center { get; set; }
        public float[]? Radius { get; set; }
        public float? Depth { get; set; }
    }

    public sealed class PlaceData
    {
        public float[]? At { get; set; }
        public float? Heading { get; set; }
    }

    /// <summary>A block of stone [width, height, depth] split into [x, y, z] pieces.</summary>
    public sealed class StoneData
    {
        public float[]? At { get; set; }
        public float? Heading { get; set; }
        public float[]? Size { get; set; }
        public int[]? Pieces { get; set; }
    }

    public sealed class HeapData
    {
        public float[]? At { get; set; }
        public float? Radius { get; set; }
        public float? Height { get; set; }
    }

    public sealed class AreaData
    {
        public float[]? At { get; set; }
        public float? Heading { get; set; }
        /// <summary>[width, depth] in metres.</summary>
        public float[]? Size { get; set; }
    }

    /// <summary>Where each machine stands when the level starts.</summary>
    public sealed class StartData
    {
        public PlaceData? Cutter { get; set; }
        public PlaceData? Driller { get; set; }
        public PlaceData? Scoop { get; set; }
        public PlaceData? Dumper { get; set; }

        public PlaceData?[] ByVehicle => [Cutter, Driller, Scoop, Dumper];
    }
}
