using QuarryRig.Content.Levels;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Editor;

/// <summary>
/// Watches a run of a custom level played in a career level's place: a completed run is its proof
/// (best time kept for the level's content hash). Its panels name it and lead back to MY LEVELS,
/// and its completion touches nothing of the career (<see cref="GameCompleteScript.careerLevel"/>),
/// since finishing someone's level opens no career level and asks for no rating.
/// </summary>
public sealed class CustomLevelRun : Behaviour
{
    /// <summary>The content hash of the custom level the next gameplay scene plays, or null for a career level.</summary>
    public static string? Playing { get; set; }

    public string hash = "";
    public string title = "";
    private bool recorded;

    /// <summary>The complete panel's button that leads on: for one of the player's levels, back to their levels.</summary>
    public const string NextCaption = "MY LEVELS";

    /// <summary>Adds the watch to a gameplay scene when a custom level is being played, and words its panels for it.</summary>
    public static void AttachTo(Scene scene)
    {
        if (Playing is not { } h)
            return;
        var holder = scene.CreateObject("CustomLevelRun");
        var run = holder.AddComponent<CustomLevelRun>();
        run.hash = h;
        var level = scene.Context.Preferences.GetInt(PrefKeys.LevelNo);
        run.title = (LevelCatalog.Current.IsAvailable(level) ? LevelCatalog.Current.Layout(level).Data.Name : null) ?? "level";
        if (scene.Find("GameControllers")?.GetComponent<GameCompleteScript>() is { } outcome)
            outcome.careerLevel = false;
        Dress(scene, run.title.ToUpperInvariant());
        // After the run's own watch, so a completed proof run is recorded before it is told.
        ProofRun.AttachTo(holder);
    }

    /// <summary>The panels name the level and lead back to MY LEVELS; nothing on them speaks of the career.</summary>
    private static void Dress(Scene scene, string title)
    {
        if (scene.Find("PanelsCanvas") is not { } panels)
            return;
        var captions = new List<LevelCaption>();
        panels.GetComponentsInChildren(captions);
        foreach (var named in captions)
            named.Title = title;
        if (panels.FindChild("LevelComplete")?.FindChild("Card") is not { } card)
            return;
        card.FindChild("LevelText")?.GetComponent<LevelCaption>()?.Suffix = " FINISHED";
        card.FindChild("Subtitle")?.GetComponent<Engine.UI.UiText>()?.Text = "IT CAN BE EXPORTED FROM MY LEVELS";
        if (card.FindChild("NextBtn") is not { } next || next.FindChild("Caption") is not { } caption)
            return;
        // The words alone, across the whole button: beside the "next" arrow they would wrap.
        next.FindChild("Icon")?.SetActive(false);
        caption.GetComponent<Engine.UI.UiText>()?.Text = NextCaption;
        if (next.GetComponent<Engine.UI.UiRect>() is { } button)
            caption.GetComponent<Engine.UI.UiRect>()?.Place(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, button.SizeDelta);
    }

    /// <summary>Plays <paramref name="data"/> in the place of the career level it names until disposed, <see cref="Stop"/> or another custom level is played.</summary>
    public static IDisposable Use(LevelData data)
    {
        Playing = CustomLevel.ContentHash(data);
        var catalog = LevelCatalog.Use(LevelCatalog.WithCustom(data));
        return inPlace = new Ending(catalog);
    }

    // The custom level in place now, whoever put it there (a tile, or --level-file for the process).
    private static Ending? inPlace;

    /// <summary>Starts the gameplay scene on a custom level chosen in the game (its MY LEVELS tile).</summary>
    public static void Play(Engine.GameContext context, LevelData data) => Start(context, data, proof: false);

    /// <summary>VERIFY: starts the gameplay scene on a custom level with the autopilot playing it as its proof run.</summary>
    public static void Verify(Engine.GameContext context, LevelData data) => Start(context, data, proof: true);

    private static void Start(Engine.GameContext context, LevelData data, bool proof)
    {
        Stop();
        Use(data);
        ProofRun.Requested = proof ? data.Name ?? "level" : null;
        context.Preferences.SetInt(PrefKeys.LevelNo, data.Level ?? 1);
        context.Scenes.Load(SceneIndex.Gameplay);
    }

    /// <summary>Back to the shipped levels (a career level is chosen), also after --level-file put one in place.</summary>
    public static void Stop()
    {
        ProofRun.Requested = null;
        inPlace?.Dispose();
    }

    protected override void OnLateUpdate()
    {
        if (recorded || Scene.Find("GameControllers")?.GetComponent<GameCompleteScript>() is not { done: true, OutcomeShownAt: { } at })
            return;
        recorded = true;
        LevelProofs.Record(Context.Preferences, hash, at);
        Context.Log.Write($"Custom level finished in {at:0.00} s: it can be shared now.");
    }

    /// <summary>Ends its use once: a level that <see cref="Stop"/> already took out stays out when its owner disposes it later.</summary>
    private sealed class Ending(IDisposable catalog) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended)
                return;
            ended = true;
            if (ReferenceEquals(inPlace, this))
                inPlace = null;
            Playing = null;
            catalog.Dispose();
        }
    }
}
