/*
 * Builds the screens that end a run and hands back the objects other code has to show, fill or
 * hook up. Build lays out the level-complete screen itself, calls BuildRatePrompt for the band
 * below its card, and calls Failure twice for the two losing screens, which differ only in names,
 * title, icon and message. No click handlers are attached here. The buttons without a property can
 * be reached by their object names, so those names must stay stable and distinct.
 */
using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The three result screens over the dimmed game: level complete (with the rate prompt as its
/// child 3), level failed and time up. Each leads on with its own buttons.
/// </summary>
public sealed class ResultPanels
{
    /// <summary>
    /// Anchors are fractions of the parent, and the offsets passed with them count from that point
    /// with positive y upward: Bottom with (−132, 24) lies left of the middle and 24 above the
    /// lower edge.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 ButtonSize = new(254, 78);

    /// <summary>
    /// The properties are required, so a screen or button added here must also be set in Build's
    /// initializer or the code will not compile.
    /// </summary>
    public required SceneObject LevelComplete { get; init; }
    public required SceneObject NextBtn { get; init; }
    public required SceneObject RatePrompt { get; init; }
    public required SceneObject LevelFailed { get; init; }
    public required SceneObject TimeUp { get; init; }

    /// <summary>The complete card's line with the run's time, medal and whether it is a new best.</summary>
    public required Engine.UI.UiText RunLine { get; init; }

    /// <summary>Plays the run just finished again, in the window.</summary>
    public required SceneObject WatchReplayBtn { get; init; }

    public static ResultPanels Build(Scene scene, SceneObject canvas)
    {
        var complete = CardFactory.Screen(scene, canvas, "LevelComplete");
        // The glow shares the card's offset of (0, 30) and is 40 larger each way, 640 by 560
        // against 600 by 520, so it shows as a rim 20 wide. It is created before the card so that
        // it lies behind it.
        var glow = UiFactory.Panel(scene, complete, "Glow", Centre, new Vector2(0, 30), new Vector2(640, 560), Theme.Accent.WithAlpha(60), 40);
        glow.GetComponent<UiImage>()!.RaycastTarget = false;
        var card = CardFactory.Card(scene, complete, "Card", "LEVEL COMPLETE", Theme.Accent, new Vector2(600, 520), new Vector2(0, 30));
        CardFactory.Picture(scene, card, "Trophy", PanelIcons.Trophy, Centre, new Vector2(0, 104), 120);
        // One star on each side of the trophy: i = 0 gives x −150 and i = 1 gives x 150.
        for (var i = 0; i < 2; i++)
            CardFactory.Picture(scene, card, $"Star{i}", PanelIcons.Star5, Centre, new Vector2(i == 0 ? -150 : 150, 96), 60);
        // The text is empty here because LevelCaption supplies it; the suffix makes the line read
        // as a cleared level.
        LevelCaption.On(CardFactory.Message(scene, card, "LevelText", "", new Vector2(0, 22), 540, 34f), suffix: " CLEARED");
        CardFactory.Message(scene, card, "Subtitle", "THE NEXT LEVEL IS OPEN", new Vector2(0, -12), 540, 22f, Theme.TextDim);
        // Left empty and returned as RunLine, since the time and medal are not known when the
        // screen is built.
        var runLine = CardFactory.Message(scene, card, "RunTime", "", new Vector2(0, -44), 560, 22f, Theme.Accent);
        runLine.Bold = true;
        // NEXT and the run's replay side by side over RESTART and MENU.
        var next = CardFactory.Button(scene, card, "NextBtn", "NEXT", PanelIcons.Next, Bottom, new Vector2(-132, 118), new Vector2(254, 84), primary: true);
        // Centres at −132 and 132 are 264 apart, so buttons 254 wide leave a gap of 10. This row
        // starts at 24 and is 78 high, ending at 102, which leaves 16 below the upper row at 118.
        CardFactory.Button(scene, card, "CompleteRestartBtn", "RESTART", PanelIcons.Restart, Bottom, new Vector2(-132, 24), ButtonSize, primary: false);
        CardFactory.Button(scene, card, "CompleteMainMenuBtn", "MENU", PanelIcons.Home, Bottom, new Vector2(132, 24), ButtonSize, primary: false);
        var watch = CardFactory.Button(scene, card, "WatchReplayBtn", "WATCH REPLAY", null, Bottom, new Vector2(132, 118), new Vector2(254, 84), primary: false);
        // Has to follow the glow and the card, because the prompt is identified by its child index
        // on the screen. Another child added to the screen before this call would shift it; the
        // buttons do not count, as they belong to the card.
        var rate = BuildRatePrompt(scene, complete);

        return new ResultPanels
        {
            LevelComplete = complete,
            NextBtn = next,
            RatePrompt = rate,
            RunLine = runLine,
            WatchReplayBtn = watch,
            LevelFailed = Failure(scene, canvas, "LevelFailed", "LEVEL FAILED", PanelIcons.Failed, "THE JOB WENT WRONG. TRY AGAIN!", "Fail"),
            TimeUp = Failure(scene, canvas, "TimeUp", "TIME UP", PanelIcons.Clock, "THE CLOCK RAN OUT. TRY AGAIN!", "TimeUp"),
        };
    }

    /// <summary>Child 3 of the level-complete screen: a band under the card asking for a rating.</summary>
    private static SceneObject BuildRatePrompt(Scene scene, SceneObject complete)
    {
        var rate = UiFactory.Panel(scene, complete, "RatePrompt", Bottom, new Vector2(0, 14), new Vector2(700, 96), Color.FromHex(0x242A30, 245), 24);
        rate.GetComponent<UiImage>()!.OutlineWidth = 3f;
        rate.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        CardFactory.Picture(scene, rate, "Star", PanelIcons.Star5, new Vector2(0, 0.5f), new Vector2(18, 0), 60);
        UiFactory.Label(scene, rate, "Question", "ENJOYING QUARRY RIG?", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(300, 50), 26f, Theme.Text, TextAlign.Left).Bold = true;
        // Placed from the right edge: LATER ends 16 in and is 120 wide, so it begins at 136, and
        // RATE US ends at 146, leaving a gap of 10. Widening LATER means moving RATE US as well.
        CardFactory.Button(scene, rate, "RateBtn", "RATE US", null, new Vector2(1, 0.5f), new Vector2(-146, 0), new Vector2(150, 64), primary: true);
        CardFactory.Button(scene, rate, "LaterBtn", "LATER", null, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(120, 64), primary: false);
        // Hidden separately from its parent, so showing the level-complete screen does not bring
        // up the prompt by itself.
        rate.SetActive(false);
        return rate;
    }

    /// <summary>
    /// The name goes to the screen and the prefix to its buttons, and the two can differ:
    /// "LevelFailed" is built with "Fail", giving "FailRestartBtn" and "FailMainMenuBtn". The inner
    /// names, such as "Card" and "Message", repeat on both screens, so a search for them has to
    /// start from the right screen.
    /// </summary>
    private static SceneObject Failure(Scene scene, SceneObject canvas, string name, string title, Sprite icon, string message, string prefix)
    {
        var screen = CardFactory.Screen(scene, canvas, name);
        var card = CardFactory.Card(scene, screen, "Card", title, Theme.Bad, new Vector2(600, 500));
        CardFactory.Picture(scene, card, "Icon", icon, Centre, new Vector2(0, 110), 96);
        LevelCaption.On(CardFactory.Message(scene, card, "LevelText", "", new Vector2(0, 30), 540, 30f));
        // What happened, and what to do instead (the failure's reason fills both, when it has one).
        CardFactory.Message(scene, card, "Message", message, new Vector2(0, -26), 560, 26f, Theme.Text).Bold = true;
        // Stays blank unless a failure reason supplies advice, while the message above it already
        // has a default wording.
        CardFactory.Message(scene, card, "Advice", "", new Vector2(0, -82), 560, 21f, Theme.TextDim);
        CardFactory.Button(scene, card, $"{prefix}RestartBtn", "RESTART", PanelIcons.Restart, Bottom, new Vector2(-132, 30), ButtonSize, primary: true);
        CardFactory.Button(scene, card, $"{prefix}MainMenuBtn", "MENU", PanelIcons.Home, Bottom, new Vector2(132, 30), ButtonSize, primary: false);
        return screen;
    }
}
