using System.Numerics;
using CameraFading1;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Presentation;

/// <summary>
/// What every scene gets on top of its own content: the fade that brings it in from black, the
/// frame-rate label (hidden unless asked for) and the full-screen key. Added to each scene as it
/// loads, so no scene builder needs to know about it.
/// </summary>
public static class DisplayLayer
{
    public const string Name = "Display";
    public const string FpsLabel = "FpsLabel";

    /// <summary>Fades cover the world and the HUD (canvas 0) but not the dialogs and result panels (canvas 10).</summary>
    public const int FadeSortOrder = 5;

    /// <summary>Where the frame-rate label sits: the bottom-left corner, in reference pixels; layouts keep clear of it.</summary>
    public static readonly Vector2 FpsCorner = new(4, 2);
    public static readonly Vector2 FpsSize = new(168, 20);

    /// <summary>The frame-rate label sits above everything.</summary>
    public const int LabelSortOrder = 200;

    /// <summary>How long a scene takes to come in from black.</summary>
    public const float SceneFadeSeconds = 0.4f;

    public static void Attach(Scene scene)
    {
        var display = scene.CreateObject(Name);
        display.AddComponent<FullScreenOption>();
        var holder = MainCamera(scene) ?? display;
        if (holder.GetComponent<CameraFade1>() is null)
            holder.AddComponent<CameraFade1>();

        var canvas = UiFactory.Canvas(scene, "DisplayCanvas", LabelSortOrder);
        // The bottom-left corner under the HUD's and the menus' bottom rows: no scene puts anything there.
        var pill = UiFactory.Panel(scene, canvas, FpsLabel, Vector2.Zero, FpsCorner, FpsSize, Theme.Panel, FpsSize.Y / 2);
        pill.GetComponent<UiImage>()!.RaycastTarget = false;
        var text = UiFactory.Label(scene, pill, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, FpsSize - new Vector2(12, 2), 15f, Theme.Text);
        pill.AddComponent<FPSDisplay>().txt = text;
        pill.SetActive(false);
        var keys = display.AddComponent<DisplayKeys>();
        keys.fpsLabel = pill;
    }

    /// <summary>The first object with the main camera, depth first from the roots.</summary>
    private static SceneObject? MainCamera(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (MainCameraIn(root) is { } found)
                return found;
        return null;
    }

    private static SceneObject? MainCameraIn(SceneObject o)
    {
        if (o.GetComponent<Camera>() is { IsMain: true })
            return o;
        foreach (var child in o.Children)
            if (MainCameraIn(child) is { } found)
                return found;
        return null;
    }
}
