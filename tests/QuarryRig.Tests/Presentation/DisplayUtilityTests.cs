/*
 * Covers the small display helpers: the frame-rate label, the full-screen key and the staggered
 * beacons. The label's arithmetic is tested on a bare scene holding only a text and its
 * FPSDisplay, while its visibility is tested in a real level, where a preference and F3 control
 * it. The full-screen test supplies its own screen so the sizes are known. The beacon test walks a
 * loaded level and compares each reflector's animation with its own delay.
 */
using System.Globalization;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Tests.Presentation;

[Collection("Game")]
public sealed class DisplayUtilityTests
{
    /// <summary>
    /// The label is captured while the scene is being built and returned with the host, which the
    /// caller must dispose.
    /// </summary>
    private static (HeadlessHost Host, UiText Label) FpsStage()
    {
        UiText? label = null;
        var host = Hosts.Scene(scene =>
        {
            var obj = scene.CreateObject("Fps");
            label = obj.AddComponent<UiText>();
            obj.AddComponent<FPSDisplay>().txt = label;
        });
        return (host, label!);
    }

    /// <summary>The average after n frames of dt from 0, with weight 0.1 on each new frame.</summary>
    private static string Expected(double dt, int n)
    {
        // Moving a tenth of the way to dt each frame leaves 0.9^n of the gap. After 10 frames
        // 0.9^10 is about 0.349, so 16.67 ms times 0.651 gives 10.9 ms, or 92 fps.
        var avg = dt * (1 - Math.Pow(0.9, n));
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", avg * 1000, 1 / avg);
    }

    /// <summary>
    /// The average starts at 0, so early figures are far too fast: one frame counts for a tenth of
    /// 16.67 ms, shown as 1.7 ms and 600 fps. By 200 frames the start no longer shows.
    /// </summary>
    [Theory]
    [InlineData(1, "1.7 ms (600 fps)")]
    [InlineData(10, "10.9 ms (92 fps)")]
    [InlineData(200, "16.7 ms (60 fps)")]
    public void The_label_shows_the_smoothed_frame_time_and_rate_of_a_steady_60_frames(int frames, string text)
    {
        var (host, label) = FpsStage();
        using var _ = host;
        host.Step(frames);
        Assert.Equal(text, label.Text);
        // The literal text pins the format and the formula pins the smoothing, so a change to
        // either fails.
        Assert.Equal(Expected(1 / 60.0, frames), label.Text);
    }

    [Fact]
    public void While_the_game_does_not_run_the_label_keeps_the_last_running_frames_figure()
    {
        var (host, label) = FpsStage();
        using var _ = host;
        host.Step(200);
        host.Context.Time.TimeScale = 0f;
        // If paused frames entered the average as zeros it would sink almost to 0, and the ten
        // running frames that follow would lift it only to about 10.9 ms.
        host.Step(100);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        host.Context.Time.TimeScale = 1f;
        host.Step(10);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
    }

    [Fact]
    public void The_label_is_hidden_by_default_and_follows_the_setting_which_F3_flips()
    {
        using (var host = Hosts.Level(1))
        {
            var label = host.Find(DisplayLayer.FpsLabel);
            Assert.False(label.ActiveSelf);
            host.Tap(Key.F3);
            Assert.True(label.ActiveInHierarchy);
            // Only the ending is compared, since the figure depends on how many frames have run.
            Assert.EndsWith(" fps)", label.GetComponentInChildren<UiText>()!.Text);
            Assert.Equal(1, host.Context.Preferences.GetInt(SettingKeys.ShowFps));
            host.Tap(Key.F3);
            Assert.False(label.ActiveSelf);
            // A settings panel that changes the setting shows the label at once.
            host.Context.Preferences.SetInt(SettingKeys.ShowFps, 1);
            // The change made straight in the preferences is picked up on the next frame, without
            // any key press.
            host.Step();
            Assert.True(label.ActiveSelf);
        }
        using (var host = Hosts.Level(1, prefs => prefs.SetInt(SettingKeys.ShowFps, 1)))
            Assert.True(host.Find(DisplayLayer.FpsLabel).ActiveInHierarchy);
    }

    /// <summary>
    /// The two presses run 1600 by 900, 2560 by 1440, 1280 by 720 when starting in a window.
    /// Starting in full screen they run 2560 by 1440, 1280 by 720, 2560 by 1440.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F5_twice_returns_to_the_starting_mode_and_leaving_full_screen_gives_1280_by_720(bool startFull)
    {
        // The window starts at a size other than 1280 by 720, so the last check can tell a fixed
        // window size from a restored one.
        var screen = new HeadlessScreen(1600, 900, 2560, 1440);
        if (startFull)
            screen.SetResolution(2560, 1440, fullScreen: true);
        var host = Hosts.Scene(scene => scene.CreateObject("Display").AddComponent<FullScreenOption>(), options: new GameContextOptions { Screen = screen });
        using var _ = host;
        // F5 is the full-screen action through the game's table.
        QuarryRig.Presentation.Input.ControlBindings.Load(host.Context);
        host.Step();
        host.Tap(Key.F5);
        Assert.Equal(!startFull, screen.IsFullScreen);
        Assert.Equal(startFull ? (1280, 720) : (2560, 1440), (screen.Width, screen.Height));
        host.Tap(Key.F5);
        Assert.Equal(startFull, screen.IsFullScreen);
        Assert.Equal(startFull ? (2560, 1440) : (1280, 720), (screen.Width, screen.Height));
    }

    [Fact]
    public void Each_beacon_starts_its_turn_part_way_into_its_clip()
    {
        using var host = Hosts.Level(3);
        var delays = new List<float>();
        host.Scene.Visit(o =>
        {
            // The walk meets every object in the scene, so other names and inactive reflectors are
            // passed over.
            if (o.Name != Beacon.Reflector || !o.ActiveInHierarchy)
                return;
            var delay = o.GetComponent<AnimationDelay>()!.delay;
            var animation = o.GetComponent<Animation>()!;
            Assert.Equal(Beacon.SpinClip, animation.Clip!.Name);
            // Started at the delay, then one frame of playing, round the turn.
            Assert.Equal((delay + 1 / 60f) % Beacon.TurnSeconds, animation.PlaybackTime, 3);
            var angle = o.Transform.LocalEulerAngles.Y;
            var expected = 360f * animation.PlaybackTime / Beacon.TurnSeconds;
            // The remainder brings the difference into -180 to 180 degrees, so 359.9 against 0.1
            // counts as 0.2 apart and not as nearly a full turn.
            Assert.True(MathF.Abs(MathF.IEEERemainder(angle - expected, 360f)) < 0.5f, $"{angle} against {expected}");
            delays.Add(delay);
        });
        // The checks above run only for reflectors that were found, so without this count a level
        // with none would pass. Distinct delays keep the beacons from turning in step.
        Assert.Equal(4, delays.Count);
        Assert.Contains(30f, delays);
        Assert.Equal(4, delays.Distinct().Count());
    }
}
