using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Hosting;

/// <summary>A scene made by a delegate: the small scenes that tests and benchmarks build around what they look at.</summary>
public sealed class DelegateSceneBuilder(string name, Action<Scene> build) : ISceneBuilder
{
    public string Name => name;

    public void Build(Scene scene) => build(scene);
}
