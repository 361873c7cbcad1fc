using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>
/// The whole game by keys only, as a player without a mouse: the focus moved with Tab and the
/// arrows, Enter to press, the arrows on a slider, Esc to go back. No widget is clicked here.
/// </summary>
[Collection("Game")]
public sealed class KeyboardJourneyTests
{
    [Fact]
    public void From_the_splash_through_settings_paint_shop_and_a_level_to_the_exit_dialog_by_keys_only()
    {
        using var host = Hosts.Menu(SceneIndex.Splash);
        host.Tap(Key.Enter);
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 400), "the splash gives way to the main menu");
        host.Step();

        // Settings: a volume up by the arrow and the next frame cap, then Esc.
        Choose(host, "SettingsBtn");
        Assert.True(host.Shown("SettingsPanel"));
        var music = QuarryRig.Menus.GameSettings.MusicVolume(host.Context.Preferences);
        Focus(host, "MusicSlider");
        host.Tap(Key.Left);
        Assert.Equal(music - 10, QuarryRig.Menus.GameSettings.MusicVolume(host.Context.Preferences));
        var cap = QuarryRig.Menus.GameSettings.FrameCap(host.Context.Preferences);
        Choose(host, "FrameCapBtn");
        Assert.NotEqual(cap, QuarryRig.Menus.GameSettings.FrameCap(host.Context.Preferences));
        host.Tap(Key.Escape);
        Assert.False(host.Shown("SettingsPanel"));

        // The paint shop: the truck in another colour, then back.
        Go(host, "ShopBtn", SceneIndex.PaintShop);
        Choose(host, "DumperBtn");
        var paint = host.Context.Preferences.GetInt(PrefKeys.DumperTexture);
        Choose(host, $"DumperPaint{(paint + 1) % 5}");
        Assert.Equal((paint + 1) % 5, host.Context.Preferences.GetInt(PrefKeys.DumperTexture));
        host.Tap(Key.Escape);
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 200));
        host.Step();

        // Career, level 1, its opening message closed with Enter.
        Go(host, "PlayBtn", SceneIndex.ModeSelection);
        Go(host, "CareerBtn", SceneIndex.LevelSelection);
        Go(host, "Level1", SceneIndex.Gameplay);
        Assert.True(host.StepUntil(() => host.Shown("ObjectiveDialoge"), 200));
        host.Tap(Key.Enter);
        Assert.False(host.Shown("ObjectiveDialoge"));

        // Pause, its settings and back, then the main menu from the pause menu.
        host.Tap(Key.Escape);
        Assert.True(host.Shown("PauseMenu"));
        Choose(host, "PauseSettingsBtn");
        Assert.True(host.Shown("SettingsPanel"));
        host.Tap(Key.Escape);
        Assert.False(host.Shown("SettingsPanel"));
        Assert.True(host.Shown("PauseMenu"));
        Go(host, "PauseMainMenuBtn", SceneIndex.MainMenu);

        // Back from a level the promotion card is up: Esc puts it away, Esc again asks to leave, and Esc stays.
        Assert.True(host.Shown(QuarryRig.Ads.PromotionPanel.Card));
        host.Tap(Key.Escape);
        Assert.False(host.Shown(QuarryRig.Ads.PromotionPanel.Card));
        Assert.False(host.Shown("ExitDialogue"));
        host.Tap(Key.Escape);
        Assert.True(host.Shown("ExitDialogue"));
        Choose(host, "NoBtn");
        Assert.False(host.Shown("ExitDialogue"));
        Assert.False(((Engine.Platform.DesktopPlatform)host.Context.Platform).QuitRequested);
    }

    /// <summary>Tab until the focus ring is on the control (a lap of the screen at most).</summary>
    private static void Focus(HeadlessHost host, string name)
    {
        var ring = host.Scene.Find("FocusRing")?.GetComponent<FocusRing>() ?? host.Get<FocusRing>("GameControllers");
        for (var i = 0; i < 60 && ring.Focused?.Name != name; i++)
            host.Tap(Key.Tab);
        Assert.Equal(name, ring.Focused?.Name);
    }

    private static void Choose(HeadlessHost host, string name)
    {
        Focus(host, name);
        host.Tap(Key.Enter);
    }

    private static void Go(HeadlessHost host, string name, int scene)
    {
        Choose(host, name);
        Assert.True(host.StepUntil(() => host.Scene.Index == scene, 400), $"{name} leads to scene {scene}");
        host.Step(2);
    }
}
