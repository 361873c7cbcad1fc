using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Tests.Presentation;

/// <summary>A host with one small scene made by a delegate, for presentation behaviours on their own.</summary>
internal static class Stage
{
    public static HeadlessHost Host(Action<Scene> build, GameContextOptions? options = null)
    {
        var context = new GameContext(options);
        context.Scenes.Register(0, new DelegateSceneBuilder("stage", build));
        var host = new HeadlessHost(context);
        host.Load(0);
        return host;
    }
}
