using System.Globalization;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation;

/// <summary>
/// The frame-rate label: a smoothed frame time (an exponential average weighing each new frame
/// by 0.1) and the rate it makes, as "16.7 ms (60 fps)". In a window it measures the frames as
/// drawn (the game's own frames are a fixed sixtieth of a second); headless, the game's frame time.
/// While the game does not run (paused, on a result panel, in the background) the label keeps the
/// last running frame's figure rather than sinking to "0.0 ms (Infinity fps)".
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public UiText? txt;

    private float deltaTime;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float Smoothed => deltaTime;

    protected override void OnUpdate()
    {
        if (Time.DeltaTime <= 0f)
            return;
        var frame = Context.Screen.DrawnFrameSeconds is > 0f and var drawn ? drawn : Time.DeltaTime;
        deltaTime += (frame - deltaTime) * 0.1f;
        var ms = deltaTime * 1000f;
        var fps = 1f / deltaTime;
        txt?.Text = Format(ms, fps);
    }

    public static string Format(float ms, float fps) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
}
