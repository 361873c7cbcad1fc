using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>The scene's physics: steps bodies and reports trigger and collision contacts.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    internal void OnBuilt() { }

    internal void OnActiveChanged(SceneObject root) { }

    internal void Step(float dt) { }

    internal void DispatchCallbacks() { }

    public void Dispose() { }
}
