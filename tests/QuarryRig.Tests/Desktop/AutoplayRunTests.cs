/*
 * Runs the desktop program in process, headless, and judges a level by the JSON report it writes
 * to standard output. Most of the checks go through Run, which supplies the shared arguments,
 * requires exit code 0 and hands back the report's root. The test with a rebound accelerator calls
 * the program directly, because it needs level 1 and its own settings.
 */
using System.Text.Json;
using QuarryRig.Desktop;

namespace QuarryRig.Tests.Desktop;

[Collection("Game")]
public sealed class AutoplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts without a stored
    /// preferences file and removes its folder afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("autoplay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private JsonElement Run(params string[] extra)
    {
        var stdout = new StringWriter();
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--level", "3", "--report", .. extra], stdout, new StringWriter());
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.ToString());
        // The document is disposed on return; the clone keeps the element readable after that.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void An_autoplayed_level_reports_its_outcome_and_the_run_ends_a_second_after_the_result_panel()
    {
        var report = Run("--autoplay");

        Assert.Equal("complete", report.GetProperty("outcome").GetString());
        var shownAt = report.GetProperty("outcomeTime").GetDouble();
        Assert.InRange(shownAt, 10, 300);
        // The game freezes behind the panel, so the run's last second adds frames but no game time.
        var frames = report.GetProperty("frames").GetInt32();
        // At 60 frames per game second, a panel shown at 40 s accounts for 2400 frames; a run of
        // 2460 leaves 60, inside the allowed 55 to 66.
        Assert.InRange(frames - shownAt * 60, 55, 66);
        // The run started on level 3, so 4 shows that finishing it moved the stored level on by
        // one.
        Assert.Equal(4, report.GetProperty("preferences").GetProperty("LevelNo").GetInt32());
    }

    [Fact]
    public void With_the_accelerator_on_another_key_the_autoplayed_first_level_is_still_finished()
    {
        var stdout = new StringWriter();
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--set", "Keys.Accelerate=B", "--level", "1",
            "--autoplay", "--frames", "8000", "--report"], stdout, new StringWriter());
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.ToString());
        Assert.Equal("complete", doc.RootElement.GetProperty("outcome").GetString());
        Assert.Equal("B", doc.RootElement.GetProperty("preferences").GetProperty("Keys.Accelerate").GetString());
    }

    [Fact]
    public void Without_a_result_the_report_says_playing_and_has_no_outcome_time()
    {
        // Thirty frames without autoplay are too few to reach a result.
        var report = Run("--frames", "30");

        Assert.Equal("playing", report.GetProperty("outcome").GetString());
        Assert.Equal(JsonValueKind.Null, report.GetProperty("outcomeTime").ValueKind);
    }
}
