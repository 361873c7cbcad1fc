using System.Globalization;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation;

/// <summary>
/// The frame-rate label: a smoothed frame time (an exponential average weighing each new frame
/// by 0.1) and the rate it makes, as "16.7 ms (60 fps)". It follows the scaled frame time, so
/// while the game is paused the time shown sinks towards 0 and the rate climbs.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public UiText? txt;

    private float deltaTime;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float Smoothed => deltaTime;

    protected override void OnUpdate()
    {
        deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;
        var ms = deltaTime * 1000f;
        var fps = 1f / deltaTime;
        txt?.Text = Format(ms, fps);
    }

    public static string Format(float ms, float fps) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
}
