using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// The settings panel of the main menu and the pause menu. Every change is applied at once and
/// stored under the settings' own keys, so the next start opens the same way; a volume is stored
/// when its slider is let go.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public UiSlider? music;
    public UiText? musicValue;
    public UiSlider? effects;
    public UiText? effectsValue;
    public UiText? fullScreenText;
    public UiText? vsyncText;
    public UiText? frameCapText;
    public UiText? armKeysText;
    public UiText? keyOverlayText;
    public UiText? showFpsText;
    public UiText? onScreenText;
    public SoundManager? sound;

    private bool refreshing;

    public bool Shown => Owner.ActiveSelf;

    public void Open()
    {
        Owner.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        sound?.playClickSound();
        Owner.SetActive(false);
    }

    /// <summary>Shows the stored values.</summary>
    public void Refresh()
    {
        var p = Context.Preferences;
        refreshing = true;
        if (music is not null) music.Value = GameSettings.MusicVolume(p);
        if (effects is not null) effects.Value = GameSettings.EffectsVolume(p);
        refreshing = false;
        SetText(musicValue, $"{GameSettings.MusicVolume(p)}");
        SetText(effectsValue, $"{GameSettings.EffectsVolume(p)}");
        SetText(fullScreenText, Context.Screen.IsFullScreen ? "FULL SCREEN" : "WINDOWED");
        SetText(vsyncText, GameSettings.VSync(p) ? "ON" : "OFF");
        var cap = GameSettings.FrameCap(p);
        SetText(frameCapText, cap == 0 ? "UNLIMITED" : $"{cap} FPS");
        SetText(armKeysText, GameSettings.ArmKeyPattern(p) == 0 ? "ISO" : "SAE");
        SetText(keyOverlayText, GameSettings.KeyOverlay(p) ? "SHOWN" : "HIDDEN");
        SetText(showFpsText, GameSettings.ShowFps(p) ? "SHOWN" : "HIDDEN");
        SetText(onScreenText, GameSettings.OnScreenControls(p) switch { SettingKeys.OnScreenAlways => "ALWAYS", SettingKeys.OnScreenNever => "NEVER", _ => "AUTO" });
    }

    /// <summary>While a volume slider moves: heard at once, stored on release.</summary>
    public void VolumeMoved()
    {
        if (refreshing)
            return;
        Context.AudioMix.Music = Level(music) / 100f;
        Context.AudioMix.Effects = Level(effects) / 100f;
        SetText(musicValue, $"{Level(music)}");
        SetText(effectsValue, $"{Level(effects)}");
    }

    public void StoreVolumes()
    {
        Context.Preferences.SetInt(SettingKeys.MusicVolume, Level(music));
        Context.Preferences.SetInt(SettingKeys.EffectsVolume, Level(effects));
        GameSettings.ApplyAudio(Context);
        sound?.playClickSound();
    }

    public void ToggleFullScreen() => Store(SettingKeys.FullScreen, Context.Screen.IsFullScreen ? 0 : 1);

    public void ToggleVSync() => Store(SettingKeys.VSync, GameSettings.VSync(Context.Preferences) ? 0 : 1);

    public void NextFrameCap() => Store(SettingKeys.FrameCap, GameSettings.NextFrameCap(GameSettings.FrameCap(Context.Preferences)));

    public void ToggleArmKeys() => Store(SettingKeys.ArmKeyPattern, 1 - GameSettings.ArmKeyPattern(Context.Preferences));

    public void ToggleKeyOverlay() => Store(SettingKeys.KeyOverlay, GameSettings.KeyOverlay(Context.Preferences) ? 0 : 1);

    /// <summary>Auto, always, never, and round again; the HUD takes the new layout at once.</summary>
    public void NextOnScreenControls() => Store(SettingKeys.OnScreenControls, (GameSettings.OnScreenControls(Context.Preferences) + 1) % 3);

    public void ToggleShowFps() => Store(SettingKeys.ShowFps, GameSettings.ShowFps(Context.Preferences) ? 0 : 1);

    private void Store(string key, int value)
    {
        sound?.playClickSound();
        Context.Preferences.SetInt(key, value);
        // Only the changed setting is applied: the window, the pacing, or the arm's keys (in the level being played too).
        if (key == SettingKeys.FullScreen)
            GameSettings.ApplyFullScreen(Context);
        else if (key == SettingKeys.ArmKeyPattern)
            Presentation.Input.ControlBindings.Load(Context);
        else
            GameSettings.ApplyPacing(Context);
        Refresh();
    }

    private static int Level(UiSlider? slider) => slider is null ? 0 : (int)MathF.Round(slider.Value);

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
