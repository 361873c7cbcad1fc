/*
 * Picks the host call InputScript.Apply makes for an event.
 */
namespace QuarryRig.Desktop;

public enum InputScriptAction
{
    KeyDown,
    KeyUp,
    Press,
    Release,
    /// <summary>
    /// The only action that uses Point.
    /// </summary>
    Drag,
}
