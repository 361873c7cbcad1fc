/*
 * Checks the file name ScreenshotKey.NextPath picks for a fixed time, with a callback in place of
 * the disk to say which candidates are taken.
 */
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>F12's screenshots carry the name the game hands the window, and never overwrite one another.</summary>
public sealed class ScreenshotNameTests
{
    [Theory]
    [InlineData("MyGame", 0, "MyGame-2027-01-02-030405.png")]
    [InlineData("MyGame", 1, "MyGame-2027-01-02-030405-2.png")]
    [InlineData("Other", 2, "Other-2027-01-02-030405-3.png")]
    public void The_name_is_the_games_prefix_and_the_time_numbered_past_names_taken(string prefix, int taken, string expected)
    {
        var now = new DateTime(2027, 1, 2, 3, 4, 5);
        var names = new List<string>();
        // The callback counts its own calls: with taken = 2 it refuses two candidates and accepts
        // the third, hence the -3.
        var path = ScreenshotKey.NextPath(prefix, now, out var problem, p =>
        {
            names.Add(Path.GetFileName(p));
            return names.Count <= taken;
        });

        Assert.Null(problem);
        Assert.Equal(expected, Path.GetFileName(path));
    }
}
