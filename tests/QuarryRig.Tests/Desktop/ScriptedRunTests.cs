/*
 * Runs the whole program through Program.Run, as the command line would, with an input script on
 * disk, and judges the drive by the JSON report on standard output. RunLevel3 writes the script,
 * runs it and hands back the report's maincar part, so a test can set one run beside another.
 * Scripts and preferences live in a temporary directory.
 */
using System.Text.Json;
using QuarryRig.Desktop;

namespace QuarryRig.Tests.Desktop;

[Collection("Game")]
public sealed class ScriptedRunTests : IDisposable
{
    private const string Drive = """
        0.2 press ObjectiveOkBtn
        0.3 release ObjectiveOkBtn
        0.5 key down W      # accelerate for 4 s
        4.5 key up W
        4.5 key down D      # steer right for 3 s
        7.5 key up D
        7.5 key down Space  # brake
        """;

    /// <summary>
    /// xUnit creates the class anew for every test case, so each case has its own directory and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("run-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private JsonElement RunLevel3(string script)
    {
        var file = Path.Combine(dir, "drive.txt");
        File.WriteAllText(file, script);
        var stdout = new StringWriter();
        // 720 frames are 12 seconds at 60 a second, well past the last scripted event. The
        // preferences path points into the temporary directory to keep the player's own file out
        // of it.
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--level", "3", "--input", file, "--frames", "720", "--report"], stdout, new StringWriter());
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.ToString());
        // The element is cloned because it would be unusable once the document is disposed on
        // return.
        return doc.RootElement.GetProperty("maincar").Clone();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_truck_moves_turns_right_and_stops_and_is_frozen_only_while_the_brake_stays_held(bool releaseBrake)
    {
        // An empty script run for the same number of frames gives the undriven truck as the
        // baseline, so any settling after loading is in both runs.
        var start = RunLevel3("");
        var end = RunLevel3(releaseBrake ? Drive + "\n9 key up Space\n" : Drive);

        var moved = Distance(start.GetProperty("position"), end.GetProperty("position"));
        Assert.True(moved > 10, $"moved {moved} m");
        // This brings the difference into -180 to 180, so crossing north does not matter: from 350
        // to 30 gives -320 + 540 = 220, less 180 is a right turn of 40.
        var turned = (end.GetProperty("heading").GetDouble() - start.GetProperty("heading").GetDouble() + 540) % 360 - 180;
        Assert.True(turned > 20, $"turned {turned} degrees");
        Assert.True(end.GetProperty("speed").GetDouble() < 0.3);
        Assert.Equal(!releaseBrake, end.GetProperty("frozen").GetBoolean());
    }

    [Fact]
    public void A_bad_script_line_stops_the_run_with_its_file_and_line()
    {
        var file = Path.Combine(dir, "bad.txt");
        File.WriteAllText(file, "0.5 key down W\nsoon press Pause\n");
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--input", file], new StringWriter(), stderr);
        // A bad script must end with exit code 2 and name the file and line on standard error, and
        // not throw out of Run.
        Assert.Equal(2, code);
        Assert.Contains($"{file}:2", stderr.ToString());
    }

    private static double Distance(JsonElement a, JsonElement b)
    {
        double Sq(int i) => Math.Pow(a[i].GetDouble() - b[i].GetDouble(), 2);
        return Math.Sqrt(Sq(0) + Sq(1) + Sq(2));
    }
}
