using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;

namespace QuarryRig.Autopilot;

/// <summary>A work slider's two actions, held for a value as the slider would read it.</summary>
public static class SliderGrip
{
    /// <summary>Holds the slider's action for the value (its negative one below 0), or lets both go at 0.</summary>
    public static void Hold(PilotHands hands, UiSlider slider, float value)
    {
        var actions = slider.Owner.GetComponent<SliderActions>()
            ?? throw new InvalidOperationException($"'{slider.Owner.Name}' stands for no actions.");
        hands.Work(actions.Negative, actions.Positive, value);
    }

    public static void Let(PilotHands hands, UiSlider slider) => Hold(hands, slider, 0f);
}
