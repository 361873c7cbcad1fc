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

    /// <summary>
    /// The kind of each key and the values the game itself writes there; a file's value of another
    /// kind is dropped when read, and a value set from the command line must also be in range.
    /// </summary>
    public static Engine.Storage.PreferenceSchema Schema()
    {
        var schema = SettingKeys.AddTo(GameKeys());
        schema.Int(SettingKeys.PauseOnFocusLoss, 0, 1);
        foreach (var key in Presentation.Input.ControlBindings.PreferenceKeys())
            schema.Text(key);
        return schema;
    }

    private static Engine.Storage.PreferenceSchema GameKeys() => new Engine.Storage.PreferenceSchema()
        .Int(LevelNo, 1, 11)
        .Int(UnLockedLevels, 1, 11)
        .Text(RateUs)
        .Int(Steering, 0, 1)
        .Int(CutterTexture, 0, Content.Machines.PaintScheme.All.Length - 1)
        .Int(DrillerTexture, 0, Content.Machines.PaintScheme.All.Length - 1)
        .Int(ScoopTexture, 0, Content.Machines.PaintScheme.All.Length - 1)
        .Int(DumperTexture, 0, Content.Machines.PaintScheme.All.Length - 1)
        .Int(Sound, 0, 1)
        .Int(CompletedLevels, 0, LevelProgress.AllCareerLevels)
        .Int(SettingKeys.ShowFps, 0, 1);

    /// <summary>The paint key of a vehicle index, or null outside 0 to 3.</summary>
    public static string? PaintKeyOf(int vehicleIndex) =>
        vehicleIndex >= 0 && vehicleIndex < PaintKeys.Length ? PaintKeys[vehicleIndex] : null;
}
