namespace QuarryRig.Engine.Input;

/// <summary>
/// Who holds an action. The sources are equal: an action is held while any of them holds it and
/// its value is the sum of theirs; each lets go only of what it pressed.
/// </summary>
public enum ActionSource
{
    /// <summary>Keys and pad buttons and sticks, through the bindings.</summary>
    Device,
    /// <summary>The on-screen widgets: a pedal pressed, a slider held.</summary>
    Widget,
    /// <summary>The autopilot.</summary>
    Pilot,
    /// <summary>A recording played back.</summary>
    Replay,
}
