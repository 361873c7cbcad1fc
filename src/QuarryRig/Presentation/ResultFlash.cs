using System.Numerics;
using CameraFading2;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation;

/// <summary>
/// When a result panel comes up, the picture behind it flashes in the panel's colour and clears
/// again (the second screen fade, on real time, since a completed level freezes the game).
/// </summary>
public sealed class ResultFlash : Behaviour
{
    /// <summary>How strong the flash starts and how long it takes to clear.</summary>
    public const float Strength = 0.45f;
    public const float Seconds = 0.7f;

    public SceneObject?[] panels = [];
    public Color[] colours = [];

    private bool[] shown = [];

    /// <summary>Puts the flash and the second fade on the scene's camera, watching the given panels.</summary>
    public static ResultFlash Watch(SceneObject camera, params (SceneObject Panel, Color Colour)[] results)
    {
        if (camera.GetComponent<CameraFade2>() is null)
            camera.AddComponent<CameraFade2>().unscaledTime = true;
        var flash = camera.AddComponent<ResultFlash>();
        flash.panels = [.. results.Select(r => r.Panel)];
        flash.colours = [.. results.Select(r => r.Colour)];
        return flash;
    }

    protected override void OnStart() => shown = new bool[panels.Length];

    protected override void OnUpdate()
    {
        for (var i = 0; i < panels.Length; i++)
        {
            var now = panels[i]?.ActiveInHierarchy == true;
            if (now && !shown[i])
                Flash(i < colours.Length ? colours[i] : Color.White);
            shown[i] = now;
        }
    }

    private static void Flash(Color c)
    {
        CameraFade2.Color = new Vector4(c.R, c.G, c.B, 255f) / 255f;
        CameraFade2.Alpha = Strength;
        CameraFade2.In(Seconds, restart: false, fixedDuration: true);
    }
}
