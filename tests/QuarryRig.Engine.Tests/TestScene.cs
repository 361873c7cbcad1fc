using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Tests;

/// <summary>A host with one scene made by a delegate, for engine tests.</summary>
internal static class TestScene
{
    public static HeadlessHost Host(Action<Scene> build, float frameTime = 1f / 60f, GameContextOptions? options = null)
    {
        var context = new GameContext(options);
        context.Scenes.Register(0, new DelegateSceneBuilder("Test", build));
        context.Scenes.Register(1, new DelegateSceneBuilder("Test", _ => { }));
        var host = new HeadlessHost(context, frameTime);
        host.Load(0);
        return host;
    }
}
