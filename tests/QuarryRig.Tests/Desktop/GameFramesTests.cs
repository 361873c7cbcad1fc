/*
 * Feeds GameFrames made-up draw times and checks how many game frames Due hands back for each.
 * Time too short for a frame stays in the clock as Lead and counts towards the next draw, so the
 * order of calls within a test matters. Each test makes its own clock and needs no host.
 */
using QuarryRig.Desktop;

namespace QuarryRig.Tests.Desktop;

/// <summary>The window's game clock: the same game frames for the same real time, however often it draws.</summary>
public sealed class GameFramesTests
{
    /// <summary>
    /// Sixty game frames a second at 24 draws is 2.5 a draw, so some draws must run 3 and, if
    /// evenly spread, none runs 4.
    /// </summary>
    [Theory]
    [InlineData(30, 2)]
    [InlineData(60, 1)]
    [InlineData(144, 1)]
    [InlineData(59.5, 1)]
    [InlineData(61, 1)]
    [InlineData(24, 3)]
    public void Ten_seconds_drawn_at_any_rate_run_about_ten_seconds_of_game_frames_evenly(double drawnPerSecond, int mostPerDraw)
    {
        var clock = new GameFrames();
        var run = 0;
        var most = 0;
        var draws = (int)Math.Round(10 * drawnPerSecond);
        for (var i = 0; i < draws; i++)
        {
            var due = clock.Due(1 / drawnPerSecond);
            run += due;
            most = Math.Max(most, due);
        }

        Assert.InRange(run, 540, 660);
        Assert.Equal(mostPerDraw, most);
        Assert.InRange(clock.Lead, 0f, GameFrames.Step);
    }

    [Fact]
    public void A_60_hz_window_with_noisy_frames_runs_one_game_frame_each_time()
    {
        var clock = new GameFrames();
        var random = new Random(25);
        for (var i = 0; i < 600; i++)
            Assert.Equal(1, clock.Due(GameFrames.Step + (random.NextDouble() - 0.5) * 0.002));
    }

    [Fact]
    public void A_stall_is_caught_up_only_so_far_and_a_forgotten_wait_not_at_all()
    {
        var clock = new GameFrames();

        Assert.Equal(GameFrames.MostPerDraw, clock.Due(2.0));
        Assert.Equal(1, clock.Due(GameFrames.Step));

        // Two half steps would add up to one game frame; Forget drops the first, so the second
        // alone gives 0.
        clock.Due(GameFrames.Step / 2);
        clock.Forget();
        Assert.Equal(0f, clock.Lead);
        Assert.Equal(0, clock.Due(GameFrames.Step / 2));
    }

    [Fact]
    public void The_drawing_that_sends_a_new_scene_to_the_renderer_is_followed_by_one_game_frame_not_a_burst()
    {
        var clock = new GameFrames();
        clock.Due(GameFrames.Step / 2);
        clock.StartAfresh();

        // StartAfresh covers one draw only: this 0.25 s gives one frame, while the same 0.25 s two
        // draws later gives MostPerDraw.
        Assert.Equal(1, clock.Due(0.25));
        Assert.Equal(0f, clock.Lead);
        Assert.Equal(1, clock.Due(GameFrames.Step));
        Assert.Equal(GameFrames.MostPerDraw, clock.Due(0.25));
    }
}
