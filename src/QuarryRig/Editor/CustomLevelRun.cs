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
    private (int LevelNo, int Unlocked, int? Completed) career;
    private bool recorded;

    /// <summary>Adds the watch to a gameplay scene when a custom level is being played.</summary>
    public static void AttachTo(Scene scene)
    {
        if (Playing is { } h)
            scene.CreateObject("CustomLevelRun").AddComponent<CustomLevelRun>().hash = h;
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
    public static void Play(Engine.GameContext context, LevelData data)
    {
        Stop();
        chosen = Use(data);
        context.Preferences.SetInt(PrefKeys.LevelNo, data.Level ?? 1);
        context.Scenes.Load(SceneIndex.Gameplay);
    }

    /// <summary>Back to the shipped levels (a career level is chosen).</summary>
    public static void Stop()
    {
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
