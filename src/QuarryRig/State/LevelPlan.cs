namespace QuarryRig.State;

/// <summary>One row of the level table: the starting machine and the four task quotas.</summary>
public readonly record struct LevelPlan(int VehicleNumber, int Cutter, int Driller, int Excavator, int Dumper)
{
    public int Total => Cutter + Driller + Excavator + Dumper;

    public const int FreeMode = 11;

    /// <summary>Career levels 1 to 10.</summary>
    private static readonly LevelPlan[] Career =
    [
        new(0, 4, 0, 0, 0), // 1 cutting
        new(1, 5, 5, 0, 0), // 2 driller, then cutter
        new(3, 0, 0, 5, 3), // 3 loading (stones)
        new(3, 0, 0, 5, 3), // 4 loading (sand)
        new(1, 0, 4, 0, 0), // 5 drilling
        new(0, 4, 0, 0, 0), // 6 cutting
        new(3, 0, 0, 5, 3), // 7 loading (sand)
        new(0, 4, 0, 0, 0), // 8 cutting
        new(3, 0, 0, 5, 3), // 9 loading (stones)
        new(0, 4, 0, 0, 0), // 10 cutting
    ];

    /// <summary>The loading levels whose scoop digs sand; the other loading levels load stones.</summary>
    public static bool IsSandLevel(int level) => level is 4 or 7;

    public static bool IsCareer(int level) => level >= 1 && level <= Career.Length;

    /// <summary>The row of a career level; null for free mode and for numbers outside the table.</summary>
    public static LevelPlan? ForCareer(int level) => IsCareer(level) ? Career[level - 1] : null;
}
