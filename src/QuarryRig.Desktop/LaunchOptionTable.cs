/*
 * Builds, when the class is first used, two fixed lists that describe the command line and hold
 * nothing of a particular launch. A row of All joins an option's name and help text to an Accept
 * function, which turns the typed text into a value or says what the option takes, and to a lambda
 * that puts the accepted value into a LaunchOptions. The lambdas change nothing in place: with
 * returns a new record, so a caller must carry that record on to the next row. Rules reads a
 * filled record, where null lets the combination pass and a string is the message that refuses it.
 */
using QuarryRig.State;
using static QuarryRig.Desktop.LaunchOption;

namespace QuarryRig.Desktop;

/// <summary>
/// Every option of the executable with what it accepts. A new option is one row of <see cref="All"/>
/// (a field in <see cref="LaunchOptions"/> to carry it), and a check that needs two options is one
/// entry of <see cref="Rules"/>; every value is checked before anything runs.
/// </summary>
public static class LaunchOptionTable
{
    /// <summary>
    /// A row with a value applies only when its option was given explicitly, so an absent one
    /// leaves the default in LaunchOptions; a null Frames, for instance, lets HeadlessRunner work
    /// out the count itself. As an example, --level 7 passes Accept.Int(1, 11) and sets Level to 7,
    /// which makes StartScene the gameplay scene unless --scene names another. --set is the row
    /// that may repeat: its lambda appends to Settings instead of replacing it and keeps the order
    /// typed, because GameLauncher stores the pairs one by one in that order and writes --level
    /// under LevelNo after them.
    /// </summary>
    public static readonly IReadOnlyList<LaunchOption> All =
    [
        Value("--prefs", "PATH", "Use this preferences file instead of the user's ($XDG_CONFIG_HOME/quarryrig/preferences.json).",
            Accept.FilePath, (o, v) => o with { PreferencesPath = v }),
        Repeated("--set", "KEY=VALUE", "Store a preference before the first scene starts: an integer when VALUE is one, else a string; the game's own keys take their own kind. Repeatable.",
            Accept.Setting(GamePreferences.Schema()), (o, v) => o with { Settings = [.. o.Settings, .. v] }),
        Flag("--headless", "Run with no window: frames are stepped at 1/60 s and nothing is drawn.", o => o with { Headless = true }),
        Value("--scene", "I", "Start in this scene: 0 splash, 1 main menu, 2 mode selection, 3 paint shop, 4 level selection, 5 gameplay, 6 level editor.",
            Accept.Int(0, 6), (o, v) => o with { Scene = v }),
        Value("--level", "N", "Store N under LevelNo (1-10 career, 11 free mode) and start the gameplay scene.",
            Accept.Int(1, 11), (o, v) => o with { Level = v }),
        Value("--level-file", "FILE", "Play this level file (career or custom; checked like the shipped levels) and start the gameplay scene.",
            Accept.ExistingFile, (o, v) => o with { LevelFile = v }),
        Value("--import", "FILE", "Check a level file and add a copy of it to the player's levels ($XDG_DATA_HOME/quarryrig/levels), then exit.",
            Accept.ExistingFile, (o, v) => o with { ImportPath = v }),
        Value("--frames", "F", "Stop after F frames (headless default: 1).", Accept.Int(0, int.MaxValue), (o, v) => o with { Frames = v }),
        Flag("--dump", "Print the scene tree at exit: one line per object, two spaces per depth, ' #TAG', ' (inactive)'.", o => o with { Dump = true }),
        Flag("--report", "Print a JSON summary at exit: scene, frames, time, the player's machine, tasks, quotas, the level's outcome and when it came, and every preference.", o => o with { Report = true }),
        Flag("--autoplay", "Let the autopilot play the level through the player's controls; the run stops a second after the result panel appears (or at --frames).",
            o => o with { Autoplay = true }),
        Flag("--verbose", "Echo the debug log to stderr.", o => o with { Verbose = true }),
        Value("--screenshot", "PATH", "Write a PNG of the last frame drawn before exit (needs the window).",
            Accept.NewFile, (o, v) => o with { ScreenshotPath = v }),
        Value("--frame-log", "FILE", "Write one line per drawn frame (its number, milliseconds in all, at work, game frames and their time, the drawing's phases) and a summary line at the end (needs the window).",
            Accept.NewFile, (o, v) => o with { FrameLogPath = v }),
        Value("--input", "FILE", "Play a timed input script: lines 'SECONDS key down|up KEY', 'SECONDS press|release WIDGET', 'SECONDS drag WIDGET X Y'.",
            Accept.ExistingFile, (o, v) => o with { InputPath = v }),
        Value("--record", "FILE", "Write the level run's recording to FILE when it ends (a result panel, leaving the level, or the last frame).",
            Accept.NewFile, (o, v) => o with { RecordPath = v }),
        Value("--replay", "FILE", "Play a recording: in the window to watch it; with --headless to check it, exiting 0 when every state hash matched, else 1 naming the frame.",
            Accept.ExistingFile, (o, v) => o with { ReplayPath = v }),
    ];

    /// <summary>Checks across options, each giving its one-line message or null.</summary>
    public static readonly IReadOnlyList<Func<LaunchOptions, string?>> Rules =
    [
        o => o.ScreenshotPath is not null && o.Headless ? "--screenshot needs the window: leave out --headless" : null,
        o => o.ReplayPath is not null && (o.Autoplay || o.InputPath is not null || o.RecordPath is not null)
            ? "--replay plays a recording as it was: leave out --autoplay, --input and --record" : null,
        o => o.LevelFile is not null && o.Level is not null ? "--level-file and --level name two levels: give one" : null,
        o => o.FrameLogPath is not null && o.Headless ? "--frame-log needs the window: leave out --headless" : null,
    ];
}
