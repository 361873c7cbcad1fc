namespace QuarryRig.Presentation.Input;

/// <summary>
/// The game's actions: every input becomes one of these, and the engine knows them by their number.
/// The rows of the controls panel come first, Accelerate to BodyLower (<see cref="ControlDefaults.Rows"/>):
/// their keys and pad buttons are the player's to change. SteerLeft and SteerRight are the two halves
/// of one axis, <see cref="Steer"/>: their rows hold it at −1 and +1. The rest have fixed keys: the
/// dialogs' and the focus's, and the window's own.
/// </summary>
public enum ControlAction
{
    Accelerate, Reverse, Brake, SteerLeft, SteerRight, Camera, Horn, Lights, Pause, Tool, Recover, KeyList,
    SwingLeft, SwingRight, DipperOut, DipperIn, BoomRaise, BoomLower, ToolCurl, ToolTip,
    BodyRaise, BodyLower,
    /// <summary>Steering as an axis, −1 (left) to 1 (right).</summary>
    Steer,
    Confirm, Back, FocusNext, FocusPrevious, FocusUp, FocusDown, FocusLeft, FocusRight,
    Screenshot, FullScreen, FrameRate,
    /// <summary>The view turned by the pad's right stick, −1 to 1 each way (x right, y up); with LB held the stick works the arm instead.</summary>
    LookX, LookY,
    /// <summary>The menus' shortcuts: Y and N answer the question on top, a digit picks the item of its number (0 the tenth), S opens the settings, F the free mode.</summary>
    Yes, No,
    Choice1, Choice2, Choice3, Choice4, Choice5, Choice6, Choice7, Choice8, Choice9, Choice10,
    OpenSettings, FreeMode,
    /// <summary>The level editor's history and its delete: Ctrl+Z, Ctrl+Y, Delete; LB and RB on a pad.</summary>
    Undo, Redo, Remove,
    /// <summary>The replay watcher's own controls, heard while a replay is watched (and never recorded): pause, speed, seek, view, leave.</summary>
    WatchPause, WatchSlower, WatchFaster, WatchBack, WatchForward, WatchView, WatchLeave,
    /// <summary>The level editor's switch between the site (the keys move the cursor) and its panels (the keys move the focus): F2, a press of the left stick.</summary>
    Panels,
}

/// <summary>Which actions can be in use at the same time.</summary>
public enum ControlGroup { Driving, Arm, Body }
