/*
 * Tests the fade operations alone, on a scene with one camera that carries both fade components.
 * The tests call the static members, which act on the enabled instance, and then step the host to
 * let time pass at 60 frames a second. In runs towards clear and Out towards opaque, and a
 * callback reports the end. CameraFade1 and CameraFade2 have the same operations but must not
 * share state.
 */
using System.Numerics;
using CameraFading1;
using CameraFading2;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Tests.Presentation;

/// <summary>
/// Classes in one collection do not run in parallel, which matters here because the fades are
/// reached through static members.
/// </summary>
[Collection("Game")]
public sealed class ScreenFadeTests
{
    private static (HeadlessHost Host, SceneObject Camera) Fades()
    {
        SceneObject? camera = null;
        var host = Hosts.Scene(scene =>
        {
            camera = scene.CreateObject("Camera");
            camera.AddComponent<CameraFade1>();
            camera.AddComponent<CameraFade2>();
        });
        // The first step lets the components start before a test uses them; the caller disposes
        // the host.
        host.Step();
        return (host, camera!);
    }

    [Fact]
    public void A_restarted_fade_in_jumps_to_opaque_clears_over_its_duration_and_calls_back_once()
    {
        var (host, _) = Fades();
        using var _h = host;
        var calls = 0;
        CameraFade1.In(() => calls++, 1f, restart: true, fixedDuration: false);
        Assert.Equal(1f, CameraFade1.Alpha);
        Assert.Equal(255, CameraFade1.Instance!.Overlay!.Color.A);
        host.Step(30);
        // Thirty frames are half of the one-second fade, with some room for where the first frame
        // falls.
        Assert.InRange(CameraFade1.Alpha, 0.45f, 0.55f);
        Assert.Equal(0, calls);
        // This makes 61 frames in all, one more than the 60 needed, so rounding cannot leave the
        // fade unfinished.
        host.Step(31);
        Assert.Equal(0f, CameraFade1.Alpha);
        Assert.Equal(1, calls);
        host.Step(60);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Half the way remains. With a fixed duration that half is spread over the full 2 seconds;
    /// otherwise the speed is 1/2 a second and it takes 1 second.
    /// </summary>
    [Theory]
    // Fixed duration: the rest of the way takes the whole duration; otherwise the speed is 1/d a second.
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void A_fade_out_from_half_way_takes_its_duration_or_its_share_of_it(bool fixedDuration, float seconds)
    {
        var (host, _) = Fades();
        using var _h = host;
        CameraFade1.Alpha = 0.5f;
        var done = false;
        CameraFade1.Out(() => done = true, 2f, restart: false, fixedDuration);
        var frames = 0;
        // The frame limit ends the loop if the callback never comes, and the checks below then
        // fail instead of the test hanging.
        while (!done && frames < 400)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(1f, CameraFade1.Alpha);
        Assert.InRange(frames / 60f, seconds - 0.05f, seconds + 0.05f);
    }

    [Fact]
    public void A_fade_holds_while_the_game_is_paused_and_goes_on_after()
    {
        var (host, _) = Fades();
        using var _h = host;
        CameraFade1.Out(1f, restart: true, fixedDuration: false);
        host.Step(20);
        var held = CameraFade1.Alpha;
        host.Context.Time.TimeScale = 0f;
        host.Step(60);
        // Exact equality is meant: not even a small step may be taken while the time scale is 0.
        Assert.Equal(held, CameraFade1.Alpha);
        host.Context.Time.TimeScale = 1f;
        host.Step(10);
        Assert.True(CameraFade1.Alpha > held);
    }

    [Fact]
    public void The_colour_keeps_the_opacity_a_new_fade_drops_the_old_callback_and_the_two_copies_are_independent()
    {
        var (host, _) = Fades();
        using var _h = host;
        CameraFade1.Alpha = 0.25f;
        CameraFade1.Color = new Vector4(1f, 0.5f, 0f, 1f);
        // The opacity of 1 in the assigned colour is ignored, and the 0.25 set before it stays.
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.25f), CameraFade1.Color);
        // Channels are rounded to bytes: 0.5 gives 127.5 and so 128, and 0.25 gives 63.75 and so
        // 64.
        Assert.Equal(new QuarryRig.Engine.Rendering.Color(255, 128, 0, 64), CameraFade1.Instance!.Overlay!.Color);
        Assert.Equal(0f, CameraFade2.Alpha);

        var first = 0;
        CameraFade1.In(() => first++, 0.5f, restart: false, fixedDuration: false);
        // At 2 a second, 0.25 needs 7.5 frames to clear. Three frames remove only 0.1, so the
        // first fade is still under way when the next replaces it.
        host.Step(3);
        CameraFade1.Out(0.5f, restart: false, fixedDuration: false);
        host.Step(60);
        Assert.Equal(0, first);
        Assert.Equal(1f, CameraFade1.Alpha);
        Assert.Equal(0f, CameraFade2.Alpha);
    }

    [Fact]
    public void A_fixed_duration_fade_already_at_its_end_snaps_and_calls_back_at_once()
    {
        var (host, _) = Fades();
        using var _h = host;
        var calls = 0;
        // The opacity is already 0, the end of a fade in, so the callback must run inside this
        // call, before any step.
        CameraFade2.In(() => calls++, 1f, restart: false, fixedDuration: true);
        Assert.Equal(1, calls);
        Assert.Equal(0f, CameraFade2.Alpha);
    }

    [Fact]
    public void With_no_enabled_instance_the_operations_do_nothing_and_the_getters_read_clear()
    {
        var (host, camera) = Fades();
        using var _h = host;
        CameraFade1.Alpha = 0.5f;
        camera.GetComponent<CameraFade1>()!.Enabled = false;
        Assert.Null(CameraFade1.Instance);
        Assert.Equal(0f, CameraFade1.Alpha);
        Assert.Equal(Vector4.Zero, CameraFade1.Color);
        var calls = 0;
        // Even a fade of zero length must not call back while there is no instance to run it.
        CameraFade1.In(() => calls++, 0f, restart: true, fixedDuration: false);
        CameraFade1.Alpha = 1f;
        CameraFade1.Color = Vector4.One;
        host.Step(5);
        Assert.Equal(0, calls);
        Assert.NotNull(CameraFade2.Instance);

        camera.GetComponent<CameraFade1>()!.Enabled = true;
        // The component kept its own 0.5 while disabled, and none of the assignments made
        // meanwhile reached it.
        Assert.Equal(0.5f, CameraFade1.Alpha);
    }
}
