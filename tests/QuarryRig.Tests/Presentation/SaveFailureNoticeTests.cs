/*
 * Makes preference writes fail on purpose and watches the on-screen notice and the log. Each F3
 * press flips a stored setting and so causes a save, which fails or succeeds according to the
 * static PreferenceFile.WriteThrough hook. The order of failing, failing again, succeeding and
 * failing once more is the test itself.
 */
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Storage;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;
using QuarryRig.TestSupport;

namespace QuarryRig.Tests.Presentation;

/// <summary>Progress that stops being saved is told on screen: once, and again after saving worked in between.</summary>
[Collection("Game")]
public sealed class SaveFailureNoticeTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each gets its own directory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("save-notice-").FullName;

    public void Dispose()
    {
        // The hook is static and would otherwise go on failing writes in later tests.
        PreferenceFile.WriteThrough = null;
        Directory.Delete(dir, recursive: true);
    }

    private static void PressF3(Engine.Hosting.HeadlessHost host)
    {
        host.KeyDown(Key.F3);
        host.Step();
        // The key is released and stepped as well, so that the next call counts as a new press.
        host.KeyUp(Key.F3);
        host.Step();
    }

    private static int NoticesShown(Engine.Hosting.HeadlessHost host) =>
        host.Context.Log.Lines.Count(l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal));

    [Fact]
    public void A_full_disk_is_told_once_while_it_lasts_and_again_when_it_comes_back()
    {
        var quiet = Hosts.Quiet();
        // Audio and platform come from the quiet options, but the path is real so that saving goes
        // through the file.
        var options = new Engine.Hosting.GameContextOptions { Audio = quiet.Audio, Platform = quiet.Platform, PreferencesPath = Path.Combine(dir, "preferences.json") };
        using var host = Hosts.Menu(SceneIndex.MainMenu, options: options);

        PreferenceFile.WriteThrough = new FullDisk(0).Over;
        PressF3(host);
        var text = host.Find(SaveFailureNotice.Name).FindChild("Text")!.GetComponent<UiText>()!.Text;
        Assert.Equal($"Progress is not being saved: {FullDisk.Message}. It is kept until the game closes.", text);
        // Stepping just past the display time makes the notice hide itself, so a later appearance
        // must be a new one.
        host.StepSeconds(StartupNotice.Shown + 0.1f);
        Assert.False(host.Find(SaveFailureNotice.Name).ActiveSelf);

        // This save fails too, but no save has worked since the first failure, so neither notice
        // nor log line is added.
        PressF3(host);
        Assert.False(host.Find(SaveFailureNotice.Name).ActiveSelf);
        Assert.Equal(1, NoticesShown(host));

        // One successful save ends the first failure, which makes the next one news again.
        PreferenceFile.WriteThrough = null;
        PressF3(host);
        PreferenceFile.WriteThrough = new FullDisk(0).Over;
        PressF3(host);
        Assert.True(host.Find(SaveFailureNotice.Name).ActiveSelf);
        Assert.Equal(2, NoticesShown(host));
    }
}
