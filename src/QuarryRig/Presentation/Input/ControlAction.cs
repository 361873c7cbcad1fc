namespace QuarryRig.Presentation.Input;

/// <summary>
/// What a key or a pad button can be bound to. Driving and the HUD's buttons can sound together
/// with anything; the arm's actions only with each other, the body's likewise (their panels never
/// show together), so a key may serve both the arm and the body.
/// </summary>
public enum ControlAction
{
    Accelerate, Reverse, Brake, SteerLeft, SteerRight, Camera, Horn, Lights, Pause, Tool, Recover, KeyList,
    SwingLeft, SwingRight, DipperOut, DipperIn, BoomRaise, BoomLower, ToolCurl, ToolTip,
    BodyRaise, BodyLower,
}

/// <summary>Which actions can be in use at the same time.</summary>
public enum ControlGroup { Driving, Arm, Body }
