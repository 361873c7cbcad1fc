namespace QuarryRig.State;

/// <summary>The keys under which progress and settings are stored.</summary>
public static class PrefKeys
{
    public const string LevelNo = "LevelNo";
    public const string UnLockedLevels = "UnLockedLevels";
    public const string RateUs = "RateUs";
    public const string Steering = "steering";
    public const string CutterTexture = "cuttertexture";
    public const string DrillerTexture = "drillertexture";
    public const string ScoopTexture = "scooptexture";
    public const string DumperTexture = "dumpertexture";
    public const string Sound = "sound";

    /// <summary>The paint key of each machine, by vehicle index (0 cutter, 1 driller, 2 scoop, 3 dumper).</summary>
    public static readonly string[] PaintKeys = [CutterTexture, DrillerTexture, ScoopTexture, DumperTexture];

    /// <summary>The paint key of a vehicle index, or null outside 0 to 3.</summary>
    public static string? PaintKeyOf(int vehicleIndex) =>
        vehicleIndex >= 0 && vehicleIndex < PaintKeys.Length ? PaintKeys[vehicleIndex] : null;
}
