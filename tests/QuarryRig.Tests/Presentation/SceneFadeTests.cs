/*
 * Checks the two fades as the game uses them: CameraFade1 brings a level in from black, and
 * CameraFade2 flashes a colour behind the result panel. Both are read through their static members
 * while a real level runs.
 */
using System.Numerics;
using CameraFading1;
using CameraFading2;

namespace QuarryRig.Tests.Presentation;

[Collection("Game")]
public sealed class SceneFadeTests
{
    [Fact]
    public void A_level_comes_in_from_black_under_its_objective_dialog()
    {
        using var host = Hosts.Level(1);
        // The fade may already have advanced a little while the level started, hence a range and
        // not exactly 1.
        Assert.InRange(CameraFade1.Alpha, 0.9f, 1f);
        Assert.Equal(new Vector4(0, 0, 0, CameraFade1.Alpha), CameraFade1.Color);
        var overlay = CameraFade1.Instance!.Overlay!.Owner.Parent!.GetComponent<QuarryRig.Engine.UI.UiCanvas>()!;
        var panels = host.Find("PanelsCanvas").GetComponent<QuarryRig.Engine.UI.UiCanvas>()!;
        // The lower sort order is drawn first, so the dialog stays readable above the black.
        Assert.True(overlay.SortOrder < panels.SortOrder);
        host.StepSeconds(QuarryRig.Presentation.DisplayLayer.SceneFadeSeconds);
        Assert.Equal(0f, CameraFade1.Alpha);
        host.CloseObjective();
    }

    [Theory]
    [InlineData("complete", 0xF2A900)]
    [InlineData("fail", 0xE5484D)]
    public void A_result_panel_flashes_its_colour_behind_it_and_clears_though_the_game_is_frozen(string result, uint colour)
    {
        using var host = Hosts.Level(2);
        host.CloseObjective();
        host.StepSeconds(0.5f);
        if (result == "complete") host.Outcome().LevelComp();
        else host.Outcome().LevelFail();
        host.Step();
        var c = QuarryRig.Engine.Rendering.Color.FromHex(colour);
        // Opacity changes from frame to frame, so it is zeroed here and checked separately below.
        // The hex value is split into bytes and scaled, so F2 becomes 242/255.
        Assert.Equal(new Vector4(c.R, c.G, c.B, 0) / 255f, CameraFade2.Color with { W = 0 });
        var start = CameraFade2.Alpha;
        Assert.InRange(start, 0.3f, QuarryRig.Presentation.ResultFlash.Strength);
        host.StepSeconds(QuarryRig.Presentation.ResultFlash.Seconds + 0.05f);
        Assert.Equal(0f, CameraFade2.Alpha);
        // Completing a level leaves the time scale at 0, yet the flash has cleared, so it cannot
        // be running on scaled time. Failing leaves the scale at 1.
        Assert.Equal(result == "complete" ? 0f : 1f, host.Context.Time.TimeScale);
    }
}
