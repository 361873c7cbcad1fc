using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Hosting;

/// <summary>Named factories that make scene objects at run time ("create from a named resource").</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<Scene, SceneObject>> factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<Scene, SceneObject> factory) => factories[name] = factory;

    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>Makes the named object in the scene, or returns null when no such resource exists.</summary>
    public SceneObject? Create(Scene scene, string name) => factories.TryGetValue(name, out var f) ? f(scene) : null;
}
