using System.Text.Json;
using QuarryRig.Desktop;

namespace QuarryRig.Tests.Desktop;

[Collection("Game")]
public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cli-").FullName;

    private string Prefs => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static string[] ActiveMaincarLines(string dump)
    {
        // An object is active when neither it nor any line above it at a smaller depth is inactive.
        var result = new List<string>();
        var inactiveAt = int.MaxValue;
        foreach (var line in dump.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var depth = (line.Length - line.TrimStart(' ').Length) / 2;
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
        var dump = output[..output.IndexOf('{')];
        var main = Assert.Single(ActiveMaincarLines(dump));
        Assert.StartsWith("Dumper ", main);
        Assert.Contains("\n  DumperControls\n", dump);
        Assert.Contains("\n  ExcavatorControl (inactive)\n", dump);

        using var report = JsonDocument.Parse(output[output.IndexOf('{')..]);
        var root = report.RootElement;
        Assert.Equal(5, root.GetProperty("scene").GetInt32());
        Assert.Equal(5, root.GetProperty("frames").GetInt32());
        Assert.StartsWith("Vehicles/Dumper/Dumper ", root.GetProperty("maincar").GetProperty("path").GetString());
        Assert.Equal(main.Replace(" #Maincar", ""), root.GetProperty("maincar").GetProperty("path").GetString()!.Split('/')[^1]);
        var quotas = root.GetProperty("quotas");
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

        var (_, again, _) = Run("--headless", "--prefs", Prefs, "--scene", "5", "--report");
        Assert.Contains("\"path\": \"Vehicles/Cutter/Cutter Red\"", again);
    }

    [Theory]
    [InlineData("--set", "novalue")]
    [InlineData("--scene", "9")]
    [InlineData("--frames", "-1")]
    [InlineData("--level", "three")]
    public void Bad_options_fail_with_a_message_and_a_non_zero_code(string option, string value)
    {
        var (code, _, err) = Run("--headless", "--prefs", Prefs, option, value);
        Assert.NotEqual(0, code);
        Assert.False(string.IsNullOrWhiteSpace(err));
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void Help_describes_every_option()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--prefs", "--set", "--headless", "--scene", "--level", "--frames", "--dump", "--report", "--screenshot", "--input" })
            Assert.Contains(option, output);
    }
}
