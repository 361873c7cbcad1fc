using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Menus;

/// <summary>The frame of every menu scene: a quarry-toned backdrop, a title and a column of buttons.</summary>
public static class MenuScreen
{
    public static SceneObject Create(Scene scene, string title)
    {
        SoundManager.Create(scene, gameplay: false);
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var backdrop = scene.CreateObject("Backdrop", canvas);
        backdrop.AddComponent<Engine.UI.UiRect>().Stretch(-2000);
        backdrop.AddComponent<Engine.UI.UiImage>().Color = Color.FromHex(0x3A3128);
        UiFactory.Panel(scene, canvas, "Band", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1280, 150), Color.FromHex(0x2A231C, 230), 0);
        var label = UiFactory.Label(scene, canvas, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1100, 90), 64f, Theme.Accent);
        label.Bold = true;
        return canvas;
    }

    /// <summary>A large button in the centre column; row 0 is the top one.</summary>
    public static SceneObject Button(Scene scene, SceneObject canvas, string name, string caption, int row, Action onClick) =>
        Clicking(scene, UiFactory.Button(scene, canvas, name, caption, new Vector2(0.5f, 0.5f), new Vector2(0, 40 - row * 100), new Vector2(420, 80), onClick));

    /// <summary>Makes a button of a menu scene play the click as well.</summary>
    public static SceneObject Clicking(Scene scene, SceneObject button)
    {
        if (scene.FindByPath("SoundManager")?.GetComponent<SoundManager>() is { } sound)
            button.GetComponent<Engine.UI.UiButton>()?.AddListener(sound.playClickSound);
        return button;
    }
}
