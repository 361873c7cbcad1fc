using QuarryRig.Content.Levels;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Editor;

/// <summary>
/// Watches a run of a custom level played in a career level's place: a completed run is its proof
/// (best time kept for the level's content hash), and the career's progress stays as it was, since
/// finishing someone's level opens no career level.
/// </summary>
public sealed class CustomLevelRun : Behaviour
{
    /// <summary>The content hash of the custom level the next gameplay scene plays, or null for a career level.</summary>
    public static string? Playing { get; set; }

    public string hash = "";
    public string title = "";
    private (int LevelNo, int Unlocked, int? Completed) career;
    private bool recorded;

    /// <summary>Adds the watch to a gameplay scene when a custom level is being played.</summary>
    public static void AttachTo(Scene scene)
    {
        if (Playing is not { } h)
            return;
        var holder = scene.CreateObject("CustomLevelRun");
        var run = holder.AddComponent<CustomLevelRun>();
        run.hash = h;
        var level = scene.Context.Preferences.GetInt(PrefKeys.LevelNo);
        run.title = (LevelCatalog.Current.IsAvailable(level) ? LevelCatalog.Current.Layout(level).Data.Name : null) ?? "level";
        // After the run's own watch, so a completed proof run is recorded before it is told.
        ProofRun.AttachTo(holder);
    }

    /// <summary>Plays <paramref name="data"/> in the place of the career level it names until the process ends or another custom level is played.</summary>
    public static IDisposable Use(LevelData data)
    {
        Playing = CustomLevel.ContentHash(data);
        var catalog = LevelCatalog.Use(LevelCatalog.WithCustom(data));
        return new Ending(catalog);
    }

    private static IDisposable? chosen;

    /// <summary>Starts the gameplay scene on a custom level chosen in the game (its MY LEVELS tile).</summary>
    public static void Play(Engine.GameContext context, LevelData data) => Start(context, data, proof: false);

    /// <summary>VERIFY: starts the gameplay scene on a custom level with the autopilot playing it as its proof run.</summary>
    public static void Verify(Engine.GameContext context, LevelData data) => Start(context, data, proof: true);

    private static void Start(Engine.GameContext context, LevelData data, bool proof)
    {
        Stop();
        chosen = Use(data);
        ProofRun.Requested = proof ? data.Name ?? "level" : null;
        context.Preferences.SetInt(PrefKeys.LevelNo, data.Level ?? 1);
        context.Scenes.Load(SceneIndex.Gameplay);
    }

    /// <summary>Back to the shipped levels (a career level is chosen).</summary>
    public static void Stop()
    {
        ProofRun.Requested = null;
        chosen?.Dispose();
        chosen = null;
    }

    protected override void OnStart()
    {
        var prefs = Context.Preferences;
        career = (prefs.GetInt(PrefKeys.LevelNo), prefs.GetInt(PrefKeys.UnLockedLevels),
            prefs.HasKey(PrefKeys.CompletedLevels) ? prefs.GetInt(PrefKeys.CompletedLevels) : null);
    }

    protected override void OnLateUpdate()
    {
        if (recorded || Scene.Find("GameControllers")?.GetComponent<GameCompleteScript>() is not { done: true, OutcomeShownAt: { } at })
            return;
        recorded = true;
        var prefs = Context.Preferences;
        LevelProofs.Record(prefs, hash, at);
        // The panel speaks of the career level in whose place this one played; it opened nothing.
        if (Scene.FindByPath("PanelsCanvas/LevelComplete/Card") is { } card)
        {
            card.FindChild("LevelText")?.GetComponent<Engine.UI.UiText>()?.Text = $"{title.ToUpperInvariant()} FINISHED";
            card.FindChild("Subtitle")?.GetComponent<Engine.UI.UiText>()?.Text = "IT CAN BE EXPORTED FROM MY LEVELS";
        }
        Context.Log.Write($"Custom level finished in {at:0.00} s: it can be shared now.");
        prefs.SetInt(PrefKeys.LevelNo, career.LevelNo);
        prefs.SetInt(PrefKeys.UnLockedLevels, career.Unlocked);
        if (career.Completed is { } bits)
            prefs.SetInt(PrefKeys.CompletedLevels, bits);
        else
            prefs.DeleteKey(PrefKeys.CompletedLevels);
    }

    private sealed class Ending(IDisposable catalog) : IDisposable
    {
        public void Dispose()
        {
            Playing = null;
            catalog.Dispose();
        }
    }
}
