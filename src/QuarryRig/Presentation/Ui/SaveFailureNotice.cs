using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Tells the player on screen when progress stops being saved (a full disk, a folder that cannot be
/// written): once when writes start failing, and again only if they worked in between. A failure
/// before the first scene is told by <see cref="StartupNotice"/>. Takes no pointer; goes after a few seconds.
/// </summary>
public static class SaveFailureNotice
{
    public const string Name = "SaveFailureNotice";

    public static void Attach(GameContext context) =>
        context.Preferences.SaveFailed += reason =>
        {
            if (context.Scenes.Active is { } scene)
                Show(scene, Text(reason));
        };

    public static string Text(string reason) => $"Progress is not being saved: {reason.TrimEnd('.')}. It is kept until the game closes.";

    private static void Show(Scene scene, string text)
    {
        scene.Find("SaveFailureNoticeCanvas")?.Destroy();
        var canvas = UiFactory.Canvas(scene, "SaveFailureNoticeCanvas", sortOrder: 51);
        var banner = UiFactory.Panel(scene, canvas, Name, new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(680, 96), Color.FromHex(0x5A1E16, 235), 16);
        banner.GetComponent<Engine.UI.UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, banner, "Text", text, new Vector2(0.5f), Vector2.Zero, new Vector2(650, 80), 20f, Theme.Text);
        TimedHide.On(banner, StartupNotice.Shown);
    }
}
