using System.Numerics;
using QuarryRig.Engine.UI;

namespace QuarryRig.Autopilot;

/// <summary>Where on a slider's rectangle a pointer must sit for the slider to read a value.</summary>
public static class SliderGrip
{
    public static Vector2 For(UiSlider slider, float value)
    {
        var span = slider.MaxValue - slider.MinValue;
        var t = span == 0f ? 0.5f : Math.Clamp((value - slider.MinValue) / span, 0f, 1f);
        return slider.Vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
    }

    /// <summary>Holds the slider at the value through the hands, or lets it go at 0.</summary>
    public static void Hold(PilotHands hands, UiSlider slider, float value)
    {
        if (value == 0f)
            hands.Let(slider.Owner);
        else
            hands.Hold(slider.Owner, For(slider, value));
    }
}
