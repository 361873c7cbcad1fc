using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Tells the player once, over the first scene shown, what the game found wrong at start: that
/// progress is not being saved (no usable home, an odd preferences file) or that a level cannot be
/// played. The banner takes no pointer and goes after a few seconds.
/// </summary>
public static class StartupNotice
{
    public const string Name = "StartupNotice";
    public const float Shown = 12f;

    /// <summary>Shows the notice over the first scene the context loads, when there is anything to tell.</summary>
    public static void Attach(GameContext context)
    {
        void OnFirst(Scene scene)
        {
            context.Scenes.SceneLoaded -= OnFirst;
            if (Lines(context) is { Count: > 0 } lines)
                Show(scene, lines);
        }
        context.Scenes.SceneLoaded += OnFirst;
    }

    public static List<string> Lines(GameContext context)
    {
        var lines = new List<string>();
        if (context.Preferences.NotSavedReason is { } reason)
            lines.Add($"Progress is not saved this run: {reason}.");
        else if (context.Preferences.SaveProblem is { } problem)
            lines.Add(SaveFailureNotice.Text(problem));
        for (var n = 1; n <= LevelFactory.LevelCount; n++)
            if (LevelCatalog.Current.Problem(n) is { } problem)
                lines.Add($"Level {n} cannot be played: {problem}");
        return lines;
    }

    /// <summary>The banner with these lines over the scene.</summary>
    public static void Show(Scene scene, List<string> lines)
    {
        var canvas = UiFactory.Canvas(scene, "StartupNoticeCanvas", sortOrder: 50);
        var height = 30f + 52f * lines.Count;
        var banner = UiFactory.Panel(scene, canvas, Name, new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(680, height), Color.FromHex(0x5A1E16, 235), 16);
        banner.GetComponent<Engine.UI.UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, banner, "Text", string.Join("\n", lines), new Vector2(0.5f), Vector2.Zero, new Vector2(650, height - 16), 20f, Theme.Text);
        TimedHide.On(banner, Shown);
    }
}
