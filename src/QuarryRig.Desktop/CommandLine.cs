using System.CommandLine;
using System.CommandLine.Parsing;

namespace QuarryRig.Desktop;

/// <summary>The executable's options.</summary>
public static class CommandLine
{
    private static readonly Option<string?> Prefs = new("--prefs")
    {
        Description = "Use this preferences file instead of the user's ($XDG_CONFIG_HOME/quarryrig/preferences.json).",
        HelpName = "PATH",
    };

    private static readonly Option<string[]> Set = new("--set")
    {
        Description = "Store a preference before the first scene starts: an integer when VALUE is one, else a string. Repeatable.",
        HelpName = "KEY=VALUE",
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = ParseSettings,
    };

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run with no window: frames are stepped at 1/60 s and nothing is drawn." };

    private static readonly Option<int?> SceneOpt = new("--scene")
    {
        Description = "Start in this scene: 0 splash, 1 main menu, 2 mode selection, 3 paint shop, 4 level selection, 5 gameplay.",
        HelpName = "I",
    };

    private static readonly Option<int?> LevelOpt = new("--level")
    {
        Description = "Store N under LevelNo (1-10 career, 11 free mode) and start the gameplay scene.",
        HelpName = "N",
    };

    private static readonly Option<int?> FramesOpt = new("--frames") { Description = "Stop after F frames (headless default: 1).", HelpName = "F" };

    private static readonly Option<bool> DumpOpt = new("--dump") { Description = "Print the scene tree at exit: one line per object, two spaces per depth, ' #TAG', ' (inactive)'." };

    private static readonly Option<bool> ReportOpt = new("--report") { Description = "Print a JSON summary at exit: scene, frames, time, the player's machine, tasks, quotas and every preference." };

    private static readonly Option<bool> VerboseOpt = new("--verbose") { Description = "Echo the debug log to stderr." };

    private static readonly Option<string?> ScreenshotOpt = new("--screenshot") { Description = "Write a PNG of the last frame drawn before exit.", HelpName = "PATH" };

    private static readonly Option<string?> InputOpt = new("--input")
    {
        Description = "Play a timed input script: lines 'SECONDS key down|up KEY', 'SECONDS press|release WIDGET', 'SECONDS drag WIDGET X Y'.",
        HelpName = "FILE",
    };

    private static readonly Option<bool> AutoplayOpt = new("--autoplay")
    {
        Description = "Let the autopilot play the level through the player's controls; the run stops a second after the result panel appears (or at --frames).",
    };

    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var root = new RootCommand("QuarryRig: drive and work four construction machines in a quarry.")
        {
            Prefs, Set, Headless, SceneOpt, LevelOpt, FramesOpt, DumpOpt, ReportOpt, VerboseOpt, ScreenshotOpt, InputOpt, AutoplayOpt,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(SceneOpt) is { } s && (s < 0 || s > 5))
                result.AddError($"--scene must be 0 to 5, not {s}.");
            if (result.GetValue(FramesOpt) is { } f && f < 0)
                result.AddError($"--frames must be 0 or more, not {f}.");
        });
        root.SetAction(parse => run(Read(parse)));
        return root;
    }

    private static LaunchOptions Read(ParseResult p) => new()
    {
        PreferencesPath = p.GetValue(Prefs),
        Settings = (p.GetValue(Set) ?? []).Select(Split).ToList(),
        Headless = p.GetValue(Headless),
        Scene = p.GetValue(SceneOpt),
        Level = p.GetValue(LevelOpt),
        Frames = p.GetValue(FramesOpt),
        Dump = p.GetValue(DumpOpt),
        Report = p.GetValue(ReportOpt),
        Verbose = p.GetValue(VerboseOpt),
        ScreenshotPath = p.GetValue(ScreenshotOpt),
        InputPath = p.GetValue(InputOpt),
        Autoplay = p.GetValue(AutoplayOpt),
    };

    private static string[] ParseSettings(ArgumentResult result)
    {
        var values = new List<string>();
        foreach (var token in result.Tokens)
        {
            var eq = token.Value.IndexOf('=');
            if (eq <= 0)
            {
                result.AddError($"--set expects KEY=VALUE, not '{token.Value}'.");
                continue;
            }
            values.Add(token.Value);
        }
        return [.. values];
    }

    private static KeyValuePair<string, string> Split(string setting)
    {
        var eq = setting.IndexOf('=');
        return new(setting[..eq], setting[(eq + 1)..]);
    }
}
