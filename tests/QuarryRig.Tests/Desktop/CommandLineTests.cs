/*
 * Drives the program's entry point with argument lists and checks its exit code, both output
 * streams and the preferences file left behind. Run captures these for one call, and
 * ActiveMaincarLines reads the indented scene dump. The tests cover good runs, values refused with
 * one line and exit code 2, scripts that cannot be played, and limits on what the preferences can
 * keep.
 */
using System.Text.Json;
using QuarryRig.Desktop;

namespace QuarryRig.Tests.Desktop;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so these in-process runs do not
/// overlap with the other tests of the Game collection.
/// </summary>
[Collection("Game")]
public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cli-").FullName;

    /// <summary>
    /// The file does not exist until a run or a test writes it. Several tests rely on that: if it
    /// is still missing after a refusal, nothing was stored.
    /// </summary>
    private string Prefs => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Picks the player's machine out of a dump, where two spaces of indent stand for one level of
    /// depth, and leaves out machines that are inactive themselves or sit under an inactive object.
    /// </summary>
    private static string[] ActiveMaincarLines(string dump)
    {
        // An object is active when neither it nor any line above it at a smaller depth is inactive.
        var result = new List<string>();
        // Holds the depth of the inactive object whose subtree is being read, or the largest int
        // when there is none.
        var inactiveAt = int.MaxValue;
        foreach (var line in dump.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var depth = (line.Length - line.TrimStart(' ').Length) / 2;
            // A line no deeper than the inactive object lies outside its subtree. With an inactive
            // object at depth 1, lines at depth 2 or more are skipped, and the next line at depth
            // 1 clears the mark. This has to happen before the line's own suffix is looked at.
            if (depth <= inactiveAt) inactiveAt = int.MaxValue;
            if (line.EndsWith(" (inactive)", StringComparison.Ordinal)) inactiveAt = Math.Min(inactiveAt, depth);
            else if (inactiveAt == int.MaxValue && line.Contains(" #Maincar", StringComparison.Ordinal)) result.Add(line.Trim());
        }
        return [.. result];
    }

    [Fact]
    public void Level_3_dumps_one_active_dumper_truck_as_the_players_machine_and_reports_its_quotas()
    {
        var (code, output, _) = Run("--headless", "--prefs", Prefs, "--level", "3", "--frames", "5", "--dump", "--report");

        Assert.Equal(0, code);
        // The dump comes first and the JSON report after it, so the first brace separates them.
        // This needs a dump without braces in it.
        var dump = output[..output.IndexOf('{')];
        var main = Assert.Single(ActiveMaincarLines(dump));
        Assert.StartsWith("Dumper ", main);
        // The desktop layout by default: the right side's controls are in the tree, inactive with their side.
        Assert.Contains("\n  OnScreenRight (inactive)\n", dump);
        // The line breaks on both sides pin the exact depth and suffix: a match proves that this
        // object's own line does not carry the inactive mark.
        Assert.Contains("\n    DumperControls\n", dump);
        Assert.Contains("\n    ExcavatorControl (inactive)\n", dump);

        using var report = JsonDocument.Parse(output[output.IndexOf('{')..]);
        var root = report.RootElement;
        Assert.Equal(5, root.GetProperty("scene").GetInt32());
        Assert.Equal(5, root.GetProperty("frames").GetInt32());
        Assert.StartsWith("Vehicles/Dumper/Dumper ", root.GetProperty("maincar").GetProperty("path").GetString());
        // The dump and the report must name the same object: the dump line without its tag equals
        // the last segment of the reported path.
        Assert.Equal(main.Replace(" #Maincar", ""), root.GetProperty("maincar").GetProperty("path").GetString()!.Split('/')[^1]);
        var quotas = root.GetProperty("quotas");
        // The order follows the names in the array, so the level asks for 5 from the excavator and
        // 3 from the dumper. Together they make the 8 expected of totaltask.
        Assert.Equal([0, 0, 5, 3], new[] { "cutter", "driller", "excavator", "dumper" }.Select(k => quotas.GetProperty(k).GetInt32()));
        Assert.Equal(8, root.GetProperty("totaltask").GetInt32());
        Assert.Equal(3, root.GetProperty("preferences").GetProperty("LevelNo").GetInt32());
    }

    [Fact]
    public void Level_1_with_a_set_paint_key_drives_cutter_scheme_2_and_stores_both_for_the_next_run()
    {
        var (code, output, _) = Run("--headless", "--prefs", Prefs, "--level", "1", "--set", "cuttertexture=2", "--set", "RateUs=Yes", "--dump");

        Assert.Equal(0, code);
        Assert.Equal("Cutter Red #Maincar", Assert.Single(ActiveMaincarLines(output)));
        using var stored = JsonDocument.Parse(File.ReadAllText(Prefs));
        Assert.Equal(2, stored.RootElement.GetProperty("cuttertexture").GetInt32());
        Assert.Equal(1, stored.RootElement.GetProperty("LevelNo").GetInt32());
        Assert.Equal("Yes", stored.RootElement.GetProperty("RateUs").GetString());

        // The second run gives neither a level nor a paint, only the scene, so the red cutter can
        // come only from what the first run stored.
        var (_, again, _) = Run("--headless", "--prefs", Prefs, "--scene", "5", "--report");
        Assert.Contains("\"path\": \"Vehicles/Cutter/Cutter Red\"", again);
    }

    /// <summary>
    /// Numeric rows sit outside the accepted range, some just past its edge, such as 2147483648,
    /// one more than an int can hold. PREFS in a row is replaced by the test's own preferences
    /// path, in the arguments and in the message alike.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number from 0 to 2147483647, not 'abc'.")]
    [InlineData("--frames 2147483648", "--frames takes a whole number from 0 to 2147483647, not '2147483648'.")]
    [InlineData("--frames -1", "--frames takes a whole number from 0 to 2147483647, not '-1'.")]
    [InlineData("--scene abc", "--scene takes a whole number from 0 to 6, not 'abc'.")]
    [InlineData("--scene 9", "--scene takes a whole number from 0 to 6, not '9'.")]
    [InlineData("--level 0", "--level takes a whole number from 1 to 11, not '0'.")]
    [InlineData("--level 12", "--level takes a whole number from 1 to 11, not '12'.")]
    [InlineData("--level three", "--level takes a whole number from 1 to 11, not 'three'.")]
    [InlineData("--set LevelNo=abc", "--set takes LevelNo=N with N a whole number from 1 to 11, not 'LevelNo=abc'.")]
    [InlineData("--set cuttertexture=9", "--set takes cuttertexture=N with N a whole number from 0 to 4, not 'cuttertexture=9'.")]
    [InlineData("--set novalue", "--set takes KEY=VALUE, not 'novalue'.")]
    [InlineData("--screenshot PREFS.png", "--screenshot needs the window: leave out --headless.")]
    [InlineData("--screenshot /tmp", "--screenshot takes a path for a new or regular file (that one is a folder, not a regular file), not '/tmp'.")]
    [InlineData("--frame-log PREFS.log", "--frame-log needs the window: leave out --headless.")]
    [InlineData("--input /no/such/script.txt", "--input takes an existing file, not '/no/such/script.txt'.")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'.")]
    public void A_bad_value_prints_one_line_naming_the_option_and_exits_2_before_anything_runs(string args, string message)
    {
        // The path is filled in before the split on spaces, so neither it nor a value in a row may
        // contain a space.
        var (code, output, err) = Run(["--headless", "--prefs", Prefs, .. args.Replace("PREFS", Prefs, StringComparison.Ordinal).Split(' ')]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"quarryrig: {message.Replace("PREFS", Prefs, StringComparison.Ordinal)}\n", err);
        // The missing file shows that the refusal came before anything was stored, although the
        // valid --prefs option was read first.
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void An_empty_prefs_path_is_refused_the_same_way()
    {
        var (code, _, err) = Run("--headless", "--prefs", "", "--level", "1");
        Assert.Equal(2, code);
        Assert.Equal("quarryrig: --prefs takes a file path (not a folder), not ''.\n", err);
    }

    [Fact]
    public void A_set_of_a_game_key_stores_the_kind_it_takes_and_other_keys_take_either_kind()
    {
        // RateUs is one of the game's keys and holds text, so 5 is kept as the string "5". The
        // other two are not the game's: volume=7 is stored as a number because it reads as one,
        // and abc as text.
        var (code, _, _) = Run("--headless", "--prefs", Prefs, "--set", "RateUs=5", "--set", "volume=7", "--set", "name=abc");

        Assert.Equal(0, code);
        using var stored = JsonDocument.Parse(File.ReadAllText(Prefs));
        Assert.Equal("5", stored.RootElement.GetProperty("RateUs").GetString());
        Assert.Equal(7, stored.RootElement.GetProperty("volume").GetInt32());
        Assert.Equal("abc", stored.RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// The exit codes tell two failures apart. The first script is well formed and fails only when
    /// its widget is looked up in the scene, giving 3; the second holds a time above 86400 and is
    /// refused as a bad value, giving 2. Script lines are counted from 1.
    /// </summary>
    [Theory]
    [InlineData("0.5 press NoSuchWidget\n", 3, "SCRIPT:1: No object named 'NoSuchWidget' in scene 5.")]
    [InlineData("0.1 press PauseBtn\n1e300 release PauseBtn\n", 2, "SCRIPT:2: '1e300' is not a time in seconds (a number from 0 to 86400, one day)")]
    public void A_script_that_cannot_be_played_ends_the_run_with_its_line(string script, int exit, string message)
    {
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);

        var (code, _, err) = Run("--headless", "--prefs", Prefs, "--level", "1", "--input", path);

        Assert.Equal(exit, code);
        Assert.Equal($"quarryrig: {message.Replace("SCRIPT", path, StringComparison.Ordinal)}\n", err);
    }

    /// <summary>
    /// Bad values win over help and version, whichever comes first on the command line, and the
    /// help text is then not printed at all.
    /// </summary>
    [Theory]
    [InlineData("--help --frames abc", "--frames takes a whole number from 0 to 2147483647, not 'abc'.")]
    [InlineData("--frames abc --help", "--frames takes a whole number from 0 to 2147483647, not 'abc'.")]
    [InlineData("-h --level 99", "--level takes a whole number from 1 to 11, not '99'.")]
    [InlineData("-? --scene 9", "--scene takes a whole number from 0 to 6, not '9'.")]
    [InlineData("--help --set novalue", "--set takes KEY=VALUE, not 'novalue'.")]
    [InlineData("--help --bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("--version x", "Unrecognized command or argument 'x'.")]
    [InlineData("--version --level 0", "--level takes a whole number from 1 to 11, not '0'.")]
    public void Help_or_version_with_a_bad_value_prints_its_one_line_and_exits_2(string args, string message)
    {
        var (code, output, err) = Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"quarryrig: {message}\n", err);
    }

    /// <summary>
    /// Each row pairs a setting with the reason for its refusal; an empty reason marks one that is
    /// accepted. The long ones are a single byte over their limits: 16385 against 16384 for a
    /// value, 257 against 256 for a key.
    /// </summary>
    public static TheoryData<string, string> Unkeepable => new()
    {
        { "notes=" + new string('x', 16 * 1024 + 1), "'notes' is longer than 16384 bytes" },
        { new string('k', 257) + "=1", "the key at byte 4 is longer than 256 bytes" },
        { "LevelNo=" + "7", "" },
    };

    [Theory]
    [MemberData(nameof(Unkeepable))]
    public void A_set_that_the_next_start_would_not_read_back_is_refused_with_one_line(string setting, string why)
    {
        var (code, _, err) = Run("--headless", "--prefs", Prefs, "--set", setting);

        // The accepted row guards against a check that refuses too much. Its value is read back
        // through a fresh Preferences, as the next start would do.
        if (why.Length == 0)
        {
            Assert.Equal(0, code);
            Assert.Equal(7, new Engine.Storage.Preferences(Prefs, new Engine.Diagnostics.DebugLog()).GetInt("LevelNo"));
            return;
        }
        Assert.Equal(2, code);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, up to the quote that opens the refused value, because that
        // value can be thousands of characters long.
        Assert.StartsWith($"quarryrig: --set takes a setting the preferences file can keep ({why}), not '", err);
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void A_set_past_the_players_own_key_limit_is_refused_and_the_file_keeps_what_it_had()
    {
        // Fills the file with exactly as many foreign keys as the reader allows, so the one added
        // by --set is the first past the limit.
        var keys = Enumerable.Range(0, Engine.Storage.PreferenceReader.MaxKeys).Select(i => $"\"k{i}\": {i}");
        File.WriteAllText(Prefs, "{" + string.Join(",\n", keys) + "}\n");
        var before = File.ReadAllBytes(Prefs);

        var (code, _, err) = Run("--headless", "--prefs", Prefs, "--set", "one.more=1");

        Assert.Equal(2, code);
        Assert.Equal($"quarryrig: --set one.more: the preferences file cannot keep it (there are already {Engine.Storage.PreferenceReader.MaxKeys} keys that are not the game's own).\n", err);
        // Comparing bytes is stricter than comparing settings: a refused set must not even rewrite
        // the file with the same content in another layout.
        Assert.Equal(before, File.ReadAllBytes(Prefs));
    }

    [Fact]
    public void Control_bytes_of_a_script_or_a_value_are_never_echoed_raw()
    {
        var path = Path.Combine(dir, "binary.txt");
        // The word before the space is taken as the time, so that is the part quoted in the
        // message, with its control bytes written as \x1b and \x07. The bytes after the space do
        // not appear there.
        File.WriteAllBytes(path, [0x1b, (byte)'[', (byte)'2', (byte)'J', 0x07, (byte)' ', (byte)'k', (byte)'e', (byte)'y', 0xff, (byte)'\n']);

        var script = Run("--headless", "--prefs", Prefs, "--input", path);
        // A value typed on the command line takes another route to the error line than a script
        // does, so the escaping is checked there as well.
        var value = Run("--headless", "--prefs", Prefs, "--frames", "\u001b]0;title\u0007");

        Assert.Equal(2, script.Code);
        Assert.Equal($"quarryrig: {path}:1: '\\x1b[2J\\x07' is not a time in seconds (a number from 0 to 86400, one day)\n", script.Err);
        Assert.Equal(2, value.Code);
        Assert.Equal("quarryrig: --frames takes a whole number from 0 to 2147483647, not '\\x1b]0;title\\x07'.\n", value.Err);
    }

    [Fact]
    public void Help_describes_every_option()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // The names are listed by hand, so a new option is checked only once it has been added
        // here.
        foreach (var option in new[] { "--prefs", "--set", "--headless", "--scene", "--level", "--frames", "--dump", "--report", "--screenshot", "--input" })
            Assert.Contains(option, output);
    }
}
