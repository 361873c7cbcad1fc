using QuarryRig.Engine;
using QuarryRig.Engine.Storage;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// Reads the player's settings from the preferences, each kept to its range (a value edited by
/// hand falls back to the nearest sane one), and applies them to the mix and the screen.
/// </summary>
public static class GameSettings
{
    /// <summary>The frame caps the settings panel steps through; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public static int MusicVolume(Preferences p) => Volume(p, SettingKeys.MusicVolume);

    public static int EffectsVolume(Preferences p) => Volume(p, SettingKeys.EffectsVolume);

    public static bool FullScreen(Preferences p) => p.GetInt(SettingKeys.FullScreen, SettingKeys.FullScreenDefault) != 0;

    public static bool VSync(Preferences p) => p.GetInt(SettingKeys.VSync, SettingKeys.VSyncDefault) != 0;

    /// <summary>Frames a second at most, 0 for none; anything negative reads as the default and small caps as 15.</summary>
    public static int FrameCap(Preferences p)
    {
        var cap = p.GetInt(SettingKeys.FrameCap, SettingKeys.FrameCapDefault);
        return cap < 0 ? SettingKeys.FrameCapDefault : cap == 0 ? 0 : Math.Clamp(cap, 15, 1000);
    }

    /// <summary>0 the default excavator keys, 1 the alternative; anything else reads as the default.</summary>
    public static int ArmKeyPattern(Preferences p) =>
        p.GetInt(SettingKeys.ArmKeyPattern, SettingKeys.ArmKeyPatternDefault) == 1 ? 1 : 0;

    public static bool KeyOverlay(Preferences p) => p.GetInt(SettingKeys.KeyOverlay, SettingKeys.KeyOverlayDefault) != 0;

    public static bool ShowFps(Preferences p) => p.GetInt(SettingKeys.ShowFps, SettingKeys.ShowFpsDefault) != 0;

    public static int OnScreenControls(Preferences p) => SettingKeys.OnScreen(p);

    /// <summary>The next cap after <paramref name="cap"/> in <see cref="FrameCaps"/>, round again; an unlisted cap goes to the first.</summary>
    public static int NextFrameCap(int cap) => FrameCaps[(Array.IndexOf(FrameCaps, cap) + 1) % FrameCaps.Length];

    /// <summary>Everything at once, at start-up.</summary>
    public static void Apply(GameContext context)
    {
        ApplyAudio(context);
        ApplyScreen(context);
    }

    public static void ApplyAudio(GameContext context)
    {
        context.AudioMix.Music = MusicVolume(context.Preferences) / 100f;
        context.AudioMix.Effects = EffectsVolume(context.Preferences) / 100f;
    }

    public static void ApplyScreen(GameContext context)
    {
        ApplyFullScreen(context);
        ApplyPacing(context);
    }

    public static void ApplyFullScreen(GameContext context)
    {
        if (context.Screen.IsFullScreen != FullScreen(context.Preferences))
            context.Screen.ToggleFullScreen();
    }

    public static void ApplyPacing(GameContext context) =>
        context.Screen.SetFramePacing(VSync(context.Preferences), FrameCap(context.Preferences));

    private static int Volume(Preferences p, string key) => Math.Clamp(p.GetInt(key, SettingKeys.VolumeDefault), 0, 100);
}
