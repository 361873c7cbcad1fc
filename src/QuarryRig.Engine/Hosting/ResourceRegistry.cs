using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Hosting;

/// <summary>
/// Named resources made at run time: factories of scene objects ("create from a named resource")
/// and pictures loaded by path, each made the first time it is asked for.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<Scene, SceneObject>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<Sprite>> sprites = new(StringComparer.Ordinal);

    public void Register(string name, Func<Scene, SceneObject> factory) => factories[name] = factory;

    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>Makes the named object in the scene, or returns null when no such resource exists.</summary>
    public SceneObject? Create(Scene scene, string name) => factories.TryGetValue(name, out var f) ? f(scene) : null;

    public void RegisterSprite(string path, Func<Sprite> make) => sprites[path] = new Lazy<Sprite>(make);

    /// <summary>The picture under a path, or null when there is none.</summary>
    public Sprite? LoadSprite(string path) => sprites.TryGetValue(path, out var s) ? s.Value : null;
}
