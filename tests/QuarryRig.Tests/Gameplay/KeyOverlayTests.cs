/*
 * Checks the on-screen list of keys: its rows for each machine and arm key layout, its F1 switch
 * and stored setting, and its place among the other HUD parts. The Shown helper turns the active
 * rows into "keys: action" strings, which the first test searches for expected and unwanted
 * entries. The other tests read layout boxes and hit tests after the objective dialogue is closed.
 */
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Gameplay;

[Collection("Game")]
public sealed class KeyOverlayTests
{
    /// <summary>The rows the overlay shows now, as "keys: action".</summary>
    private static List<string> Shown(Engine.Hosting.HeadlessHost host)
    {
        var rows = new List<string>();
        // Stops at the first missing index, so rows must be numbered from 0 without gaps. A row
        // that exists but is inactive is skipped and does not end the search.
        for (var i = 0; host.Scene.FindByPath($"Canvas/KeyOverlay/Key{i}") is { } key; i++)
        {
            if (key.ActiveSelf)
                rows.Add($"{key.GetComponent<UiText>()!.Text}: {host.Find("Canvas/KeyOverlay/Action" + i).GetComponent<UiText>()!.Text}");
        }
        return rows;
    }

    /// <summary>
    /// The pattern is set before the level starts. With switchLayout the arm keys button is clicked
    /// once, so a case starting at 0 expects the keys of pattern 1, and the other way round.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, "Q / E: swing left / right", "K / I: boom raise / lower")]
    [InlineData(1, 1, false, "F / R: boom raise / lower", "I / K: dipper out / in")]
    [InlineData(3, 0, false, "R / F: body raise / lower", null)]
    [InlineData(1, 0, false, "T: hold to cut", null)]
    [InlineData(5, 0, false, "T: hold to drill", null)]
    // The arm layout switched in the settings during the level: the overlay says the new keys at once.
    [InlineData(1, 0, true, "F / R: boom raise / lower", "I / K: dipper out / in")]
    [InlineData(1, 1, true, "Q / E: swing left / right", "K / I: boom raise / lower")]
    public void The_overlay_lists_the_driving_keys_and_those_of_the_machine_being_driven(int level, int pattern, bool switchLayout, string expected, string? also)
    {
        using var host = Hosts.Level(level, p => p.SetInt(SettingKeys.ArmKeyPattern, pattern));
        host.Step();
        Assert.True(host.Shown("KeyOverlay"), "shown at level start while never switched off");
        if (switchLayout)
        {
            host.CloseObjective();
            host.Tap(Key.P);
            host.Click("PauseSettingsBtn");
            host.Click("ArmKeysBtn");
            // One Escape leaves the settings panel and the next closes the pause menu beneath it.
            host.Tap(Key.Escape);
            host.Tap(Key.Escape);
            Assert.False(host.Shown("PauseMenu"));
            host.Step();
        }
        var rows = Shown(host);
        Assert.Contains("W / Up: accelerate", rows);
        Assert.Contains("P / Esc: pause", rows);
        Assert.Contains(expected, rows);
        if (also is not null)
            Assert.Contains(also, rows);
        // Checked both ways: body rows appear on level 3 and swing rows do not, while on the other
        // levels tested it is the reverse.
        Assert.Equal(level == 3, rows.Exists(r => r.Contains("body")));
        Assert.Equal(level != 3, rows.Exists(r => r.Contains("swing")));
    }

    [Fact]
    public void F1_toggles_the_overlay_which_starts_hidden_when_switched_off_and_never_takes_the_pointer()
    {
        using var host = Hosts.Level(1, p => p.SetInt(SettingKeys.KeyOverlay, 0)).CloseObjective();
        Assert.False(host.Shown("KeyOverlay"));
        host.Tap(Key.F1);
        Assert.True(host.Shown("KeyOverlay"));
        var box = host.Find("KeyOverlay").GetComponent<UiRect>()!.LayoutBox;
        // Null means that nothing at the overlay's centre takes the pointer, so it cannot block a
        // click.
        Assert.Null(host.Scene.Ui.HitTest(box.Center));
        var lights = host.Find("HeadlightsBtn").GetComponent<UiRect>()!.LayoutBox;
        // Layout Y grows upwards, so the overlay's Y is its bottom edge and must lie beyond the
        // button's top.
        Assert.True(box.Y > lights.Y + lights.Height, "the overlay, the tool key's row included, stays above the lights button");
        host.Tap(Key.F1);
        Assert.False(host.Shown("KeyOverlay"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void The_overlay_keeps_clear_of_the_machine_in_the_middle_and_of_free_modes_machine_list(int level)
    {
        using var host = Hosts.Level(level).CloseObjective();
        host.Step();
        var box = host.Find("KeyOverlay").GetComponent<UiRect>()!.LayoutBox;
        // The limit of 540 stops 100 short of the middle of the 1280-wide layout, where the
        // machine stands.
        Assert.True(box.X + box.Width < 540f, $"right edge {box.X + box.Width}");
        Assert.Equal(level == 11, host.Shown("Modes"));
        if (level == 11)
        {
            var modes = host.Find("Modes").GetComponent<UiRect>()!.LayoutBox;
            Assert.True(box.X > modes.X + modes.Width);
        }
    }
}
