/*
 * Checks that the default paths of a test run resolve below OwnFolders.Root, and that ClassOrder
 * sorts cases by class as the order text asks.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Runs;

/// <summary>What every test run sets up before its first test: the player's folders its own, and the class order asked for.</summary>
public sealed class TestRunTests
{
    [Fact]
    public void The_preferences_log_data_and_pictures_of_a_test_run_fall_in_its_own_temporary_folders()
    {
        // The trailing separator stops a sibling folder whose name merely begins the same from
        // passing.
        var root = OwnFolders.Root + Path.DirectorySeparatorChar;
        Assert.StartsWith(Path.GetTempPath(), root);
        Assert.StartsWith(root, Preferences.DefaultFilePath(QuarryRigGame.Identity));
        Assert.StartsWith(root, DebugLog.DefaultFilePath(QuarryRigGame.Identity));
        Assert.StartsWith(root, UserDirectories.Pictures());
        Assert.StartsWith(root, UserDirectories.Home());
        Assert.StartsWith(root, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }

    [Theory]
    [InlineData(null, "A1 A2 B1 C1")]
    [InlineData("", "A1 A2 B1 C1")]
    [InlineData("reverse", "C1 B1 A1 A2")]
    [InlineData("C", "C1 A1 A2 B1")]
    [InlineData("C, B", "C1 B1 A1 A2")]
    [InlineData("Tests.B,Nothing", "B1 A1 A2 C1")]
    public void Classes_run_as_they_came_in_reverse_or_those_named_first(string? order, string expected)
    {
        // A2 comes after B1 on purpose: cases are gathered by class even when no order is given,
        // and reversing turns the classes round but leaves A1 before A2. Named classes go first in
        // the order listed, by short or full name, and an unknown name is passed over.
        var cases = new[] { ("Tests.A", "A1"), ("Tests.B", "B1"), ("Tests.A", "A2"), ("Tests.C", "C1") };
        var ordered = ClassOrder.Apply(cases, c => c.Item1, order);
        Assert.Equal(expected, string.Join(' ', ordered.Select(c => c.Item2)));
    }
}
