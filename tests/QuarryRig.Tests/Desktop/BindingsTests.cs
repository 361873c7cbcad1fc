/*
 * Checks control bindings from storage up to the screen. The first tests work on ControlBindings
 * and Preferences alone: storing, refusing, falling back to defaults and naming keys. The later
 * ones start a level through Hosts, press keys or pad buttons, step the host and read the car, the
 * pedals, the key overlay and the controls panel. Input takes effect on a step, so a key held with
 * KeyDown is followed by Step before its result is read.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Storage;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>Bindings kept in the preferences, refused when they clash, and keys that press the same controls once rebound.</summary>
[Collection("Game")]
public sealed class BindingsTests
{
    /// <summary>
    /// Gives the preferences the game's own schema. The path names the file that a second instance
    /// can read back; tests that need no restart pass null for it instead.
    /// </summary>
    private static Preferences Prefs(string path) => new(path, new DebugLog(), GamePreferences.Schema());

    [Fact]
    public void A_binding_is_stored_under_its_own_key_and_read_back_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("qr-bind");
        var path = Path.Combine(dir.FullName, "p.json");
        var prefs = Prefs(path);
        var bindings = ControlBindings.Read(prefs, 0);
        // Set answers null when it takes the binding and the message for the player when it
        // refuses, so null is the success case here.
        Assert.Null(bindings.Set(prefs, ControlAction.Brake, Key.B));
        Assert.Null(bindings.Set(prefs, ControlAction.Horn, Key.PadDown));
        Assert.Equal("B", prefs.GetString("Keys.Brake"));

        // A second Preferences on the same path plays the part of a restart. It sees the new keys
        // only if Set has already written them to the file, since nothing here asks for a save.
        var again = ControlBindings.Read(Prefs(path), 0);
        Assert.Equal([Key.B], again.Keys(ControlAction.Brake));
        Assert.Equal(Key.PadDown, again.Pad(ControlAction.Horn));
        // Accelerate was not rebound and still has both of its default keys, so storing one action
        // must leave the others alone.
        Assert.Equal([Key.W, Key.Up], again.Keys(ControlAction.Accelerate));
        // The game's own keys keep their meaning beside them.
        Assert.False(prefs.HasKey(PrefKeys.Steering));

        // The defaults are read through yet another Preferences, so Reset has to reach the file
        // and not just the table in memory.
        again.Reset(prefs);
        Assert.Equal([Key.Space], ControlBindings.Read(Prefs(path), 0).Keys(ControlAction.Brake));
        dir.Delete(true);
    }

    /// <summary>
    /// A null message marks a key that is accepted. Q is refused for the camera because swing left
    /// holds it, yet the body raise may share it: a clash counts only between actions that could
    /// both answer one press. Giving swing left its own Q again is no clash either.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.Brake, Key.W, "W is already the accelerator.")]
    [InlineData(ControlAction.SwingLeft, Key.H, "H is already the horn.")]
    [InlineData(ControlAction.DipperOut, Key.E, "E is already arm: swing right.")]
    [InlineData(ControlAction.Camera, Key.Q, "Q is already arm: swing left.")]
    [InlineData(ControlAction.Pause, Key.Escape, "Esc cannot be used: Esc is the back key.")]
    [InlineData(ControlAction.Brake, Key.F12, "F12 cannot be used: F12 takes screenshots.")]
    [InlineData(ControlAction.Horn, Key.PadA, "A is already the brake.")]
    [InlineData(ControlAction.BodyRaise, Key.Q, null)]
    [InlineData(ControlAction.SwingLeft, Key.Q, null)]
    [InlineData(ControlAction.Horn, Key.PadLS, null)]
    public void A_key_that_would_serve_two_actions_at_once_or_is_reserved_is_refused_with_a_message(ControlAction action, Key key, string? message)
    {
        var prefs = new Preferences(null, new DebugLog(), GamePreferences.Schema());
        var bindings = ControlBindings.Read(prefs, 0);
        // The copy is taken before Set, so that the comparison after a refusal is against the
        // earlier bindings and not against a list that may have changed with them.
        var before = bindings.All(action).ToArray();
        Assert.Equal(message, bindings.Set(prefs, action, key));
        if (message is not null)
            Assert.Equal(before, bindings.All(action));
        else
            Assert.Contains(key, bindings.All(action));
    }

    /// <summary>
    /// The rows fail for different reasons: an unknown name, a bare number (which an enum parser
    /// would otherwise accept), the reserved back key, and a pad button stored in the keyboard's
    /// slot.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("5")]
    [InlineData("Escape")]
    [InlineData("PadA")]
    [InlineData("")]
    public void A_stored_binding_that_names_no_usable_key_is_logged_and_the_default_kept(string stored)
    {
        var log = new DebugLog();
        var prefs = new Preferences(null, log, GamePreferences.Schema());
        prefs.SetString("Keys.Brake", stored);
        Assert.Equal([Key.Space], ControlBindings.Read(prefs, 0, log).Keys(ControlAction.Brake));
        // Only the start of the line is compared, enough to show that the log names the preference
        // at fault.
        Assert.Contains(log.Lines, l => l.StartsWith("Preference 'Keys.Brake'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Key.PadLStickLeft, "L-stick left")]
    [InlineData(Key.PadRStickDown, "R-stick down")]
    [InlineData(Key.PadRT, "RT")]
    [InlineData(Key.PadUp, "D-pad up")]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.Digit7, "7")]
    public void Keys_and_pad_buttons_are_shown_by_the_names_on_them(Key key, string shown) =>
        Assert.Equal(shown, KeyNames.Shown(key));

    [Fact]
    public void Two_stored_bindings_that_clash_leave_the_later_action_on_its_default()
    {
        var prefs = new Preferences(null, new DebugLog(), GamePreferences.Schema());
        // W is a default key of the accelerator, so storing it for the brake makes two actions
        // claim it. The accelerator keeps W and the brake falls back to Space, which leaves both
        // actions usable.
        prefs.SetString("Keys.Brake", "W");
        var bindings = ControlBindings.Read(prefs, 0);
        Assert.Equal([Key.W, Key.Up], bindings.Keys(ControlAction.Accelerate));
        Assert.Equal([Key.Space], bindings.Keys(ControlAction.Brake));
    }

    [Fact]
    public void A_rebound_key_presses_the_same_control_and_the_old_one_nothing()
    {
        // The bindings are written through the setup callback, so this test covers keys that were
        // stored beforehand; rebinding during play has its own test below.
        using var host = Hosts.Level(1, p =>
        {
            p.SetString("Keys.Brake", "B");
            p.SetString("Keys.SteerLeft", "J");
            p.SetString("Keys.Camera", "V");
        }).CloseObjective();
        host.KeyDown(Key.B);
        host.Step();
        Assert.True(host.Car().apply_brakes);
        // The pedal on the screen is checked as well as the car, because a bound key has to press
        // the same control that a pointer would.
        Assert.True(host.Find("BrakePedal").GetComponent<UiWidget>()!.IsPressed);
        host.KeyUp(Key.B);
        host.Step();
        Assert.False(host.Car().apply_brakes);
        host.KeyDown(Key.Space);
        host.Step();
        Assert.False(host.Find("BrakePedal").GetComponent<UiWidget>()!.IsPressed);
        host.KeyUp(Key.Space);

        host.KeyDown(Key.J);
        host.Step();
        // Steering is one axis: the key for steer left drives it to -1. The old key A must then
        // leave it at 0, which is checked only after J has been released.
        Assert.Equal(-1f, host.Context.Actions.Value((int)QuarryRig.Presentation.Input.ControlAction.Steer));
        host.KeyUp(Key.J);
        host.KeyDown(Key.A);
        host.Step();
        Assert.Equal(0f, host.Context.Actions.Value((int)QuarryRig.Presentation.Input.ControlAction.Steer));
        host.KeyUp(Key.A);

        // The view is read before the taps, so the final check can count them. V should advance it
        // by one and C by none; if C still worked, the view would have moved twice.
        var cam = host.Cameras().cam;
        host.Tap(Key.V);
        host.Tap(Key.C);
        Assert.Equal(cam + 1, host.Cameras().cam);
    }

    [Fact]
    public void The_key_overlay_shows_the_bindings_in_use()
    {
        using var host = Hosts.Level(1, p => p.SetString("Keys.Accelerate", "Y")).CloseObjective();
        host.Tap(Key.F1);
        // F1 toggles the overlay. If it was already showing, the first tap hid it, and a second
        // tap brings it back.
        if (!host.Shown("KeyOverlay"))
            host.Tap(Key.F1);
        var overlay = host.Find("KeyOverlay");
        // A row is a pair of children sharing a number, Key0 with Action0 and so on up to 17. Rows
        // with an inactive key are left out, so text in an unused row cannot satisfy the checks.
        var rows = Enumerable.Range(0, 18)
            .Select(i => (overlay.FindChild($"Key{i}")!, overlay.FindChild($"Action{i}")!))
            .Where(r => r.Item1.ActiveSelf)
            .Select(r => $"{r.Item1.GetComponent<UiText>()!.Text}: {r.Item2.GetComponent<UiText>()!.Text}")
            .ToList();
        Assert.Contains("Y: accelerate", rows);
        Assert.Contains("Space: brake", rows);
        Assert.Contains("G: set upright", rows);
    }

    [Fact]
    public void The_controls_panel_from_the_pause_menu_rebinds_refuses_a_clash_and_switches_the_focus_pause()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Tap(Key.P);
        host.Click("ControlsBtn");
        Assert.True(host.Shown("ControlsPanel"));
        var message = host.Find("ControlsMessage").GetComponent<UiText>()!;
        // Clicking a row makes the panel wait, and the next key pressed becomes that row's
        // binding. The click must therefore come before the tap.
        host.Click("BindBrake");
        host.Tap(Key.B);
        Assert.Equal("B", host.Context.Preferences.GetString("Keys.Brake"));
        Assert.StartsWith("The brake is now B", message.Text, StringComparison.Ordinal);
        Assert.StartsWith("The brake: B", host.Find("BindBrake").FindChild("Caption")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);

        host.Click("BindHorn");
        host.Tap(Key.W);
        Assert.Equal("W is already the accelerator.", message.Text);
        // A refused key must not reach the preferences, so the horn has no stored key and stays on
        // its default.
        Assert.False(host.Context.Preferences.HasKey("Keys.Horn"));
        // Escape has two meanings here. While a row waits, it cancels the wait and the panel stays
        // open; with nothing waiting, as in the last tap of this test, it closes the panel and
        // returns to the pause menu.
        host.Click("BindHorn");
        host.Tap(Key.Escape);
        Assert.True(host.Shown("ControlsPanel"));

        host.Click("FocusPauseBtn");
        // The fallback passed is 1, so reading 0 shows that the click stored a value.
        Assert.Equal(0, host.Context.Preferences.GetInt(SettingKeys.PauseOnFocusLoss, 1));
        host.Tap(Key.Escape);
        Assert.False(host.Shown("ControlsPanel"));
        Assert.True(host.Shown("PauseMenu"));
    }

    [Fact]
    public void A_pad_player_picks_a_row_with_the_pad_gives_it_any_pad_button_and_cancels_with_b()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var pad = new FakePad();
        host.Tap(Key.P);
        host.Click("ControlsBtn");
        var panel = host.Get<QuarryRig.Presentation.Ui.ControlsPanel>("Canvas");
        var message = host.Find("ControlsMessage").GetComponent<UiText>()!;
        // The D-pad and A reach a row and pick it.
        pad.Step(host, 2);
        pad.Press(host, PadButton.Down);
        pad.Press(host, PadButton.A);
        // Waiting is null unless a row has been picked. Which row the pad reached is left open, so
        // the check does not depend on the panel's order.
        Assert.NotNull(panel.Waiting);

        // While it waits, B keeps the binding and leaves the panel open; the D-pad is taken as a pad input.
        host.Click("BindCamera");
        pad.Press(host, PadButton.B);
        Assert.Null(panel.Waiting);
        Assert.True(host.Shown("ControlsPanel"));
        // Pad bindings are stored under Pad. and keyboard ones under Keys., so the two kinds for
        // one action do not overwrite each other.
        Assert.False(host.Context.Preferences.HasKey("Pad.Camera"));
        host.Click("BindCamera");
        // Down moved between rows earlier in this test. While a row waits it must be captured as a
        // binding instead.
        pad.Press(host, PadButton.Down);
        Assert.Equal("PadDown", host.Context.Preferences.GetString("Pad.Camera"));
        // A too: here it is the brake's already.
        host.Click("BindCamera");
        pad.Press(host, PadButton.A);
        // The expected text is built with KeyNames.Shown, so it follows the shown name of the
        // button if that changes.
        Assert.Equal($"{KeyNames.Shown(Key.PadA)} is already the brake.", message.Text);

        // Not waiting, B closes the panel.
        pad.Press(host, PadButton.B);
        Assert.False(host.Shown("ControlsPanel"));
    }

    [Fact]
    public void A_rebinding_made_during_a_level_works_at_once_and_the_old_key_does_nothing()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Tap(Key.P);
        host.Click("ControlsBtn");
        host.Click("BindAccelerate");
        // The next key is the new binding, and means nothing else.
        host.Tap(Key.Keypad8);
        Assert.Equal("Keypad8", host.Context.Preferences.GetString("Keys.Accelerate"));
        // The first Escape closes the controls panel and the second closes the pause menu, so the
        // keys that follow act on the running level.
        host.Tap(Key.Escape);
        host.Tap(Key.Escape);
        Assert.False(host.Shown("PauseMenu"));

        // The old key is tried first, before the new one has moved anything, so gas applied at
        // this point could only come from W.
        host.KeyDown(Key.W);
        host.Step();
        Assert.False(host.Car().apply_gas);
        host.KeyUp(Key.W);
        host.KeyDown(Key.Keypad8);
        host.Step();
        Assert.True(host.Car().apply_gas);
        Assert.True(host.Find("AcceleratorPedal").GetComponent<UiWidget>()!.IsPressed);
        host.KeyUp(Key.Keypad8);
        host.Step();
        Assert.False(host.Car().apply_gas);
        // The key overlay reads the same live table.
        Assert.Contains(Enumerable.Range(0, 18).Select(i => host.Find("KeyOverlay").FindChild($"Key{i}")!.GetComponent<UiText>()!.Text), t => t == KeyNames.Shown(Key.Keypad8));
    }
}
