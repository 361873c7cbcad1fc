using System.Globalization;
using System.Reflection;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Storage;
using QuarryRig.State;

namespace QuarryRig.Replays;

/// <summary>The header of a run of a career level, free mode or one of the player's levels, and the settings a replay puts back before it plays.</summary>
public static class RunHeaders
{
    /// <summary>
    /// The preferences the gameplay scene reads besides the level: the steering choice, the four paint
    /// schemes, and which on-screen controls show (a recorded press lands on what was shown).
    /// </summary>
    public static readonly IReadOnlyList<string> SettingKeys =
        [PrefKeys.Steering, PrefKeys.CutterTexture, PrefKeys.DrillerTexture, PrefKeys.ScoopTexture, PrefKeys.DumperTexture, State.SettingKeys.OnScreenControls];

    public static string GameVersion { get; } = ReadGameVersion();

    /// <summary>The clock's scale when the run starts, kept as the bits of its float: a level loaded from a frozen panel starts frozen.</summary>
    public const string TimeScaleKey = "@Time.TimeScale";

    public static ReplayHeader For(Engine.GameContext context, int level) => For(context.Preferences, level, context.Time.TimeScale);

    public static ReplayHeader For(Preferences prefs, int level, float timeScale = 1f)
    {
        var custom = ReplayLevel.CustomInPlace(level);
        return new()
        {
            GameVersion = GameVersion,
            Level = level,
            ContentVersion = custom is not null ? CustomLevel.ContentHash(custom) : ContentVersion(level),
            Custom = custom is not null,
            LevelName = custom?.Name,
            Seed = LevelCatalog.Current.IsAvailable(level) ? LevelCatalog.Current.Layout(level).Data.Terrain?.Seed ?? 0 : 0,
            Settings = [.. SettingKeys.Where(prefs.HasKey).Select(k => new KeyValuePair<string, int>(k, prefs.GetInt(k))), .. RunStatics.Read(), new(TimeScaleKey, BitConverter.SingleToInt32Bits(timeScale))],
            MadeAt = DateTime.UtcNow,
        };
    }

    /// <summary>Puts back what the run read: its level, settings (a key it did not have is removed, so its default applies) and the shared fields it started from.</summary>
    public static void Apply(ReplayHeader header, Engine.GameContext context)
    {
        RunStatics.Apply(header);
        var scale = header.Settings.FirstOrDefault(s => s.Key == TimeScaleKey);
        context.Time.TimeScale = scale.Key is null ? 1f : BitConverter.Int32BitsToSingle(scale.Value);
        var prefs = context.Preferences;
        prefs.SetInt(PrefKeys.LevelNo, header.Level);
        foreach (var key in SettingKeys)
        {
            var kept = header.Settings.FirstOrDefault(s => s.Key == key);
            if (kept.Key is not null)
                prefs.SetInt(key, kept.Value);
            else
                prefs.DeleteKey(key);
        }
    }

    /// <summary>A digest of level n's data file as the game carries it.</summary>
    public static string ContentVersion(int level)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels." + LevelLoader.FileName(level));
        if (stream is null)
            return "none";
        var h = 14695981039346656037UL;
        int b;
        while ((b = stream.ReadByte()) >= 0)
            h = (h ^ (byte)b) * 1099511628211UL;
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static string ReadGameVersion()
    {
        var text = typeof(RunHeaders).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
