namespace QuarryRig.State;

/// <summary>
/// Preference keys of the game's own settings, beside the progress keys (<see cref="PrefKeys"/>),
/// with the value each reads as while it has never been written.
/// </summary>
public static class SettingKeys
{
    /// <summary>Music volume, 0 to 100.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Sound-effect volume (clicks, machines, horn), 0 to 100.</summary>
    public const string EffectsVolume = "EffectsVolume";

    public const int VolumeDefault = 80;

    /// <summary>1: full screen; 0: a window.</summary>
    public const string FullScreen = "FullScreen";

    public const int FullScreenDefault = 0;

    /// <summary>1: frames wait for the display's refresh.</summary>
    public const string VSync = "VSync";

    public const int VSyncDefault = 1;

    /// <summary>Frames a second at most; 0 leaves them unlimited.</summary>
    public const string FrameCap = "FrameCap";

    public const int FrameCapDefault = 60;

    /// <summary>The excavator's key layout: 0 the default, 1 the alternative.</summary>
    public const string ArmKeyPattern = "ArmKeyPattern";

    public const int ArmKeyPatternDefault = 0;

    /// <summary>1: the key overlay is shown at the start of a level.</summary>
    public const string KeyOverlay = "KeyOverlay";

    public const int KeyOverlayDefault = 1;

    /// <summary>1: the game pauses and goes silent while its window is not in front.</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";

    public const int PauseOnFocusLossDefault = 1;

    /// <summary>1: the frame-rate label is shown.</summary>
    public const string ShowFps = "ShowFps";

    public const int ShowFpsDefault = 0;

    /// <summary>The on-screen driving and work controls: 0 auto (they come in when the mouse goes to them), 1 always, 2 never.</summary>
    public const string OnScreenControls = "OnScreenControls";

    public const int OnScreenAuto = 0, OnScreenAlways = 1, OnScreenNever = 2;

    public const int OnScreenControlsDefault = OnScreenAuto;

    /// <summary>The on-screen controls setting as stored; anything outside 0 to 2 reads as auto.</summary>
    public static int OnScreen(Engine.Storage.Preferences p) =>
        p.GetInt(OnScreenControls, OnScreenControlsDefault) is var v and >= OnScreenAuto and <= OnScreenNever ? v : OnScreenAuto;

    /// <summary>The web host of the store links (a string); missing or unusable, the default host.</summary>
    public const string StoreHost = "StoreHost";

    /// <summary>Adds the settings' kinds and the values the settings panel writes to a preference schema.</summary>
    public static Engine.Storage.PreferenceSchema AddTo(Engine.Storage.PreferenceSchema schema) => schema
        .Int(MusicVolume, 0, 100)
        .Int(EffectsVolume, 0, 100)
        .Int(FullScreen, 0, 1)
        .Int(VSync, 0, 1)
        .Int(FrameCap, 0, 1000)
        .Int(ArmKeyPattern, 0, 1)
        .Int(KeyOverlay, 0, 1)
        .Int(ShowFps, 0, 1)
        .Int(PauseOnFocusLoss, 0, 1)
        .Int(OnScreenControls, OnScreenAuto, OnScreenNever)
        .Text(StoreHost);
}
