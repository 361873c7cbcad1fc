using QuarryRig.Engine;
using QuarryRig.Engine.Input;
using QuarryRig.Presentation.Input;

namespace QuarryRig.Autopilot;

/// <summary>
/// The autopilot's hands: it holds and lets go of the game's actions as a source of its own, never
/// keys or widgets, so it plays under any binding, and an action the game refuses now (a panel is
/// up, the machine has no such control) does nothing for it either, as for a player.
/// </summary>
public sealed class PilotHands(GameContext context)
{
    private readonly Dictionary<ControlAction, float> held = [];

    public bool IsHeld(ControlAction action) => held.ContainsKey(action);

    /// <summary>Holds the action while <paramref name="down"/>, lets it go otherwise.</summary>
    public void Hold(ControlAction action, bool down) => Hold(action, down ? 1f : 0f);

    /// <summary>Holds the action at a value (changed when it differs), or lets it go at 0.</summary>
    public void Hold(ControlAction action, float value)
    {
        if (value == 0f)
        {
            if (held.Remove(action))
                context.Actions.Release(ActionSource.Pilot, action);
            return;
        }
        if (held.TryGetValue(action, out var was) && MathF.Abs(was - value) < 1e-3f)
            return;
        held[action] = value;
        context.Actions.Set(ActionSource.Pilot, action, value);
    }

    /// <summary>Steers by the axis: −1 full left, 1 full right, 0 lets go.</summary>
    public void Steer(float side) => Hold(ControlAction.Steer, side);

    /// <summary>One of two opposite actions held by how much (negative: the first), the other let go.</summary>
    public void Work(ControlAction negative, ControlAction positive, float value)
    {
        Hold(value < 0f ? positive : negative, 0f);
        Hold(value < 0f ? negative : positive, MathF.Abs(value));
    }

    /// <summary>A press and its release in the same frame: a dialog's Enter, a camera change.</summary>
    public void Tap(ControlAction action)
    {
        Hold(action, 0f);
        context.Actions.Tap(ActionSource.Pilot, action);
    }

    /// <summary>Lets go of every action held.</summary>
    public void LetAll()
    {
        foreach (var action in held.Keys)
            context.Actions.Release(ActionSource.Pilot, action);
        held.Clear();
    }
}
