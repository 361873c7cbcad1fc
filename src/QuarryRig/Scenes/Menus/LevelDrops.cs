using System.Numerics;
using QuarryRig.Editor;
using QuarryRig.Engine;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Menus;

/// <summary>
/// A file dropped onto the window goes the way of --import: checked, then added to MY LEVELS. On the
/// level selection MY LEVELS opens on the new level's page with the outcome in its line; any other
/// scene shows the outcome in a notice for a few seconds (a bad file with its reason).
/// </summary>
public sealed class LevelDrops : Behaviour
{
    public const string Name = "LevelDropNotice";
    public const float Shown = 8f;

    public UiText? title;
    public UiText? line;

    public static void Attach(GameContext context) => context.Input.FileDropped += path => Take(context, path);

    public static LevelImportResult Take(GameContext context, string path)
    {
        var result = LevelImports.Take(EditorSession.LevelsFolder, path);
        context.Log.Write(result.Added ? $"Dropped file: {result.Message}." : $"Dropped file not added: {result.Message}.");
        var text = result.Added ? $"\"{result.Level!.Title}\" was added to MY LEVELS." : $"Not added: {result.Message}.";
        if (context.Scenes.Active is not { } scene)
            return result;
        if (scene.FindByPath($"Canvas/{MyLevelsPage.Name}")?.GetComponent<MyLevelsPage>() is { } page)
        {
            if (result.Level is { } added)
                page.Show(added.Path);
            else
                page.Open(page.Page);
            page.Say(text, bad: !result.Added);
        }
        else
            Notice(scene, result.Added, result.Added ? text : $"{result.Message}.");
        return result;
    }

    private static void Notice(Scene scene, bool added, string text)
    {
        var notice = scene.FindByPath($"{Name}Canvas/{Name}")?.GetComponent<LevelDrops>() ?? Build(scene);
        notice.title!.Text = added ? "LEVEL ADDED" : "THE FILE WAS NOT ADDED";
        notice.title.Color = added ? Theme.Good : Theme.Bad;
        notice.Owner.GetComponent<UiImage>()!.OutlineColor = added ? Theme.Good : Theme.Bad;
        notice.line!.Text = text;
        notice.Owner.GetComponent<TimedHide>()!.Restart();
    }

    private static LevelDrops Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, $"{Name}Canvas", sortOrder: 60);
        var card = UiFactory.Panel(scene, canvas, Name, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(820, 120), Color.FromHex(0x242A30, 245), 20);
        card.GetComponent<UiImage>()!.OutlineWidth = 3f;
        var notice = card.AddComponent<LevelDrops>();
        notice.title = UiFactory.Label(scene, card, "Title", "", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(780, 34), 24f, Theme.Good);
        notice.title.Bold = true;
        notice.line = UiFactory.Label(scene, card, "Text", "", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(790, 60), 18f, Theme.Text);
        TimedHide.On(card, Shown, clickAway: true);
        return notice;
    }
}
