namespace QuarryRig.State;

/// <summary>Keys of the game's own settings, stored in the preferences beside the progress keys.</summary>
public static class SettingKeys
{
    /// <summary>Integer: 1 shows the frame-rate label when a scene starts; anything else leaves it hidden (F3 toggles it).</summary>
    public const string ShowFps = "ShowFps";
}
