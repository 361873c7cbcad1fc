using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Hosting;
using QuarryRig.Scenes.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>A levels folder of the test's own for the game to keep the player's levels in; puts back what the game's statics held.</summary>
public sealed class PlayerLevels : IDisposable
{
    private readonly string? folder = EditorSession.LevelsFolder;
    private readonly int editorReturn = EditorSession.ReturnTo;

    public string Root { get; } = Directory.CreateTempSubdirectory("player-levels-").FullName;

    public string Levels => Path.Combine(Root, "levels");

    /// <summary>Saves a copy of a career level under another name, changed as asked.</summary>
    public CustomLevel Save(int career, string name, Action<LevelData>? change = null)
    {
        var data = LevelLoader.Load(career);
        data.Name = name;
        change?.Invoke(data);
        return CustomLevel.Read(new CustomLevelStore(Levels).Save(data));
    }

    public string Replays => Path.Combine(Root, "replays");

    /// <summary>The game on the level selection with this folder as the player's; <paramref name="before"/> runs before the scene loads; with <paramref name="keepRuns"/> finished runs are kept under <see cref="Replays"/>.</summary>
    public HeadlessHost Game(int scene = SceneIndex.LevelSelection, Action<HeadlessHost>? before = null, bool keepRuns = false)
    {
        var quiet = Hosts.Quiet();
        var host = Hosts.Game(new Engine.Hosting.GameContextOptions
        {
            Audio = quiet.Audio,
            Platform = quiet.Platform,
            Services = keepRuns ? [new QuarryRig.Replays.ReplaySession { Store = new QuarryRig.Replays.ReplayStore(Replays, new Engine.Diagnostics.DebugLog()) }] : [],
        });
        EditorSession.LevelsFolder = Levels;
        before?.Invoke(host);
        host.Load(scene);
        host.Step(2);
        return host;
    }

    /// <summary>The game with MY LEVELS open.</summary>
    public HeadlessHost MyLevels(Action<HeadlessHost>? before = null, bool keepRuns = false)
    {
        var host = Game(before: before, keepRuns: keepRuns);
        host.Click("MyLevelsBtn");
        host.Step();
        return host;
    }

    public void Dispose()
    {
        CustomLevelRun.Stop();
        MyLevelsPage.ReturnPage = null;
        ProofRun.LastResult = null;
        EditorSession.LevelsFolder = folder;
        EditorSession.ReturnTo = editorReturn;
        Directory.Delete(Root, recursive: true);
    }
}
