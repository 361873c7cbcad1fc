/*
 * Checks the built game from outside, through its exit code, its output streams and the screenshot
 * it leaves. Run starts the process with a chosen DISPLAY and collects all three results.
 * Preferences and shots go into a temporary folder that belongs to one test case, since xUnit
 * makes a new instance for each case and disposes it afterwards.
 */
using System.Diagnostics;

namespace QuarryRig.Tests.Window;

/// <summary>The executable without --headless, run as its own process: it opens the window, or says in one line why it cannot.</summary>
public sealed class WindowCommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("window-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Null takes DISPLAY out of the child's environment, while ":9876" names a display number
    /// where no server is expected to answer; both must end the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":9876")]
    public void Without_a_reachable_display_it_prints_one_line_and_exits_with_2(string? display)
    {
        var (code, stdout, stderr) = Run(display, "--prefs", Path.Combine(dir, "p.json"), "--level", "1", "--frames", "5");

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("quarryrig: no display", lines[0]);
    }

    [DisplayFact]
    public void With_a_display_it_writes_a_screenshot_of_the_level()
    {
        // The test does not create "sub", so the game has to make the missing folder itself.
        var shot = Path.Combine(dir, "sub", "level2.png");
        var (code, _, stderr) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--prefs", Path.Combine(dir, "p.json"), "--level", "2", "--frames", "30", "--screenshot", shot);

        Assert.True(code == 0, stderr);
        var image = PngImage.Read(shot);
        Assert.True(image.Width >= 640 && image.Height >= 360, $"{image.Width}×{image.Height}");
        // Size alone would let a blank window pass, so the number of different colours shows that
        // a scene was drawn.
        Assert.True(ScreenCheck.DistinctColours(image) > 200, "The screenshot is (nearly) one flat colour.");
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_said_in_one_line_and_exits_with_1()
    {
        // A folder that cannot be made: a regular file stands where it would go.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        var shot = Path.Combine(dir, "file", "shot.png");
        var (code, _, stderr) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--prefs", Path.Combine(dir, "p.json"), "--scene", "1", "--frames", "3", "--screenshot", shot);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"quarryrig: Screenshot could not be written to {shot}", line);
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// Runs the game to its end; a null display means none at all, not the one inherited from the
    /// test process.
    /// </summary>
    private static (int Code, string Out, string Err) Run(string? display, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "QuarryRig.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(exe);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // Removed in every run so that DISPLAY alone decides whether the child finds a display.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
            info.Environment.Remove("DISPLAY");
        else
            info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Kills child processes too, so a hung game does not outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within two minutes.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
