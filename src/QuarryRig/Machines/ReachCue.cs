using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// Tells the player the cutter's or driller's tool is at the marked stone: the goal ring pulses amber
/// while the tool is in the stone's volume with its button up, with a line saying which key to hold
/// (from the bindings as they are now), and stays amber while the button is held there. On the goal
/// marker's object, so it rests with the marker; nothing is set again while the state stays the same.
/// </summary>
public sealed class ReachCue : Behaviour
{
    public const string DrillHint = "Hold {0} to drill", CutHint = "Hold {0} to cut";
    public const string DrillUnboundHint = "Hold the drill button", CutUnboundHint = "Hold the cut button";

    /// <summary>Where the tool stands: away from the marked stone, in it with the button up, or working it.</summary>
    public enum Reach { Away, Ready, Working }

    public static readonly Color ReadyColor = Color.FromHex(0xF2A900, 230), ReadyGlow = Color.FromHex(0xFFE6A0, 230);

    public GoalMarker? goal;
    public ControlBindings? bindings;
    /// <summary>The hint's panel and its text.</summary>
    public SceneObject? hintPanel;
    public UiText? hintText;

    private Color? awayColor;
    private SceneObject? machine;
    private ToolReach? reach;

    public Reach Shown { get; private set; }

    public static Reach StateOf(bool atStone, bool buttonHeld) =>
        !atStone ? Reach.Away : buttonHeld ? Reach.Working : Reach.Ready;

    protected override void OnUpdate()
    {
        if (goal is null)
            return;
        var now = Scene.FindWithTag(Tags.MainCar);
        if (now != machine)
            (machine, reach) = (now, now?.GetComponent<ToolReach>());
        var state = Reach.Away;
        if (reach is not null)
        {
            reach.marked = goal.target;
            state = StateOf(reach.AtMarked, reach.ButtonHeld);
        }
        if (state != Shown)
            Show(state);
        if (state == Reach.Ready)
            goal.ringColor = Color.Lerp(ReadyColor, ReadyGlow, 0.5f + 0.5f * MathF.Sin(Time.TimeSinceSceneStart * 8f));
    }

    protected override void OnDisable()
    {
        if (reach is not null)
            reach.marked = null;
        Show(Reach.Away);
    }

    private void Show(Reach state)
    {
        Shown = state;
        if (goal is not null)
        {
            // The ring's own colour, kept from before the first change.
            awayColor ??= goal.ringColor;
            goal.ringColor = state == Reach.Away ? awayColor.Value : ReadyColor;
        }
        if (state == Reach.Ready && hintText is not null)
            hintText.Text = Words(reach?.drills ?? false);
        hintPanel?.SetActive(state == Reach.Ready);
    }

    /// <summary>The hint for the tool, with the first key bound to it now.</summary>
    public string Words(bool drills)
    {
        var keys = bindings?.Keys(ControlAction.Tool);
        if (keys is not { Count: > 0 })
            return drills ? DrillUnboundHint : CutUnboundHint;
        return string.Format(drills ? DrillHint : CutHint, KeyNames.Shown(keys[0]));
    }
}
