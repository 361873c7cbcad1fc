using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Tests;

/// <summary>The real game on a headless host with in-memory preferences.</summary>
internal static class GameHost
{
    public static HeadlessHost Create(Action<GameContext>? prepare = null)
    {
        var context = QuarryRigGame.CreateContext();
        prepare?.Invoke(context);
        return new HeadlessHost(context);
    }

    /// <summary>The gameplay scene of a level, after its first frame.</summary>
    public static HeadlessHost Level(int level, Action<GameContext>? prepare = null)
    {
        var host = Create(ctx =>
        {
            ctx.Preferences.SetInt(PrefKeys.LevelNo, level);
            prepare?.Invoke(ctx);
        });
        host.Load(SceneIndex.Gameplay);
        host.Step();
        return host;
    }
}
