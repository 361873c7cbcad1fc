/*
 * Runs the desktop program from command line to JSON report, with a scripted press on the first
 * level.
 */
using System.Text.Json;
using QuarryRig.Desktop;

namespace QuarryRig.Tests.Menus;

[Collection("Game")]
public sealed class LevelSelectionRunTests : IDisposable
{
    /// <summary>
    /// The directory is new for each test, so p.json does not exist yet and the program starts
    /// without stored progress.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("menus-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_scripted_press_of_level1_on_a_fresh_install_ends_in_level_1_with_one_level_open()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "first-level.txt");
        var stdout = new StringWriter();
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--scene", "4", "--input", script, "--report"], stdout, new StringWriter());
        Assert.Equal(0, code);
        // All of standard output is parsed as one JSON document, so any other text printed there
        // would fail the test.
        using var doc = JsonDocument.Parse(stdout.ToString());
        var report = doc.RootElement;
        Assert.Equal(5, report.GetProperty("scene").GetInt32());
        var prefs = report.GetProperty("preferences");
        Assert.Equal(1, prefs.GetProperty("LevelNo").GetInt32());
        Assert.Equal(1, prefs.GetProperty("UnLockedLevels").GetInt32());
    }
}
