using QuarryRig.Engine;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Storage;
using QuarryRig.Menus;
using QuarryRig.Replays;
using QuarryRig.State;

namespace QuarryRig.Desktop;

/// <summary>Makes the game context a launch asks for and applies its preference settings.</summary>
public static class GameLauncher
{
    /// <param name="environment">Reads the variables that place the user's files (HOME, XDG_*); the process's own by default.</param>
    public static GameContext CreateContext(LaunchOptions options, IScreen? screen = null, Engine.Audio.IAudioDevice? audio = null,
        Func<string, string?>? environment = null)
    {
        var prefsPath = options.PreferencesPath ?? Preferences.DefaultFilePath(QuarryRigGame.Identity, environment);
        var context = QuarryRigGame.CreateContext(new GameContextOptions
        {
            PreferencesPath = prefsPath,
            PreferenceSchema = GamePreferences.Schema(),
            LogPath = DebugLog.DefaultFilePath(QuarryRigGame.Identity, environment),
            EchoLog = options.Verbose,
            Version = GameVersion.Text,
            Screen = screen,
            Audio = audio,
            Platform = log => new DesktopPlatform(log) { LaunchOpener = !options.Headless },
        });
        // The player's own runs are kept; a headless or autoplayed run only writes what --record asks.
        var replays = options.Headless || options.Autoplay || options.ReplayPath is not null
            ? null : ReplayStore.DefaultFolder(QuarryRigGame.Identity.Folder, environment);
        context.Services.Add(new ReplaySession
        {
            Store = replays is null || prefsPath is null ? null : new ReplayStore(replays, context.Log, context.Files),
            RecordPath = options.RecordPath,
            NotKept = replays is null && !(options.Headless || options.Autoplay || options.ReplayPath is not null) ? "no home folder" : null,
        });
        if (prefsPath is null)
            context.Preferences.KeepInMemoryOnly("there is no usable home folder ($HOME is missing or not a folder), so progress lasts only until the game closes");
        ApplySettings(context, options);
        GameSettings.Apply(context);
        return context;
    }

    /// <summary>
    /// --set values first (each of the kind its key takes), then --level, all before the first scene
    /// is built. A value the next start would not read back is refused with <see cref="SettingRefusedException"/>.
    /// </summary>
    public static void ApplySettings(GameContext context, LaunchOptions options)
    {
        var schema = context.Preferences.Schema ?? GamePreferences.Schema();
        foreach (var (key, value) in options.Settings)
        {
            var parsed = schema.Parse(key, value, out _);
            if (context.Preferences.WhyNotKept(key, parsed) is { } why)
            {
                context.Dispose();
                throw new SettingRefusedException($"--set {key}: the preferences file cannot keep it ({why}).");
            }
            context.Preferences.Set(key, parsed);
        }
        if (options.Level is { } level)
            context.Preferences.SetInt(PrefKeys.LevelNo, level);
    }
}
