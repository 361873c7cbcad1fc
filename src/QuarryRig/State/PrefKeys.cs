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

    /// <summary>The career levels completed, bit n − 1 for level n (<see cref="LevelProgress"/>).</summary>
    public const string CompletedLevels = "CompletedLevels";

    /// <summary>The paint key of each machine, by vehicle index (0 cutter, 1 driller, 2 scoop, 3 dumper).</summary>
    public static readonly string[] PaintKeys = [CutterTexture, DrillerTexture, ScoopTexture, DumperTexture];

    /// <summary>Adds the kinds of the progress keys, and the values the game writes there, to a preference schema.</summary>
    /// <remarks>The paint keys' range is the paint schemes' to give; they add it themselves.</remarks>
    public static Engine.Storage.PreferenceSchema AddTo(Engine.Storage.PreferenceSchema schema) => schema
        .Int(LevelNo, 1, 11)
        .Int(UnLockedLevels, 1, 11)
        .Text(RateUs)
        .Int(Steering, 0, 1)
        .Int(Sound, 0, 1)
        .Int(CompletedLevels, 0, LevelProgress.AllCareerLevels)
        // When two copies of the game both change these, the further progress is kept.
        .Progress(UnLockedLevels, (a, b) => (a.Int ?? 0) >= (b.Int ?? 0) ? a : b)
        .Progress(RateUs, (a, b) => a.Text == "Yes" ? a : b)
        .Progress(CompletedLevels, (a, b) => new((a.Int ?? 0) | (b.Int ?? 0), null));

    /// <summary>The paint key of a vehicle index, or null outside 0 to 3.</summary>
    public static string? PaintKeyOf(int vehicleIndex) =>
        vehicleIndex >= 0 && vehicleIndex < PaintKeys.Length ? PaintKeys[vehicleIndex] : null;
}
