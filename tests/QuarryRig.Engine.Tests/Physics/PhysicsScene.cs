/*
 * Gives the physics tests a small world to fill, step and inspect. Build runs the test's callback
 * on a headless host's scene, and Steps then moves that host on by whole frames. Ground, Grid and
 * Box are static and take the scene or plain sizes, so they serve inside the callback as well as
 * later, on a scene already running. The instance owns its host, so a test must dispose of it.
 */
using System.Numerics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>A scene built by a test, stepped one physics step per frame (frame time 0.02 s).</summary>
internal sealed class PhysicsScene : IDisposable
{
    private PhysicsScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld Physics => Scene.Physics;

    public static PhysicsScene Build(Action<Scene> build)
    {
        return new PhysicsScene(Hosts.Scene(build, 0.02f));
    }

    public void Steps(int count) => Host.Step(count);

    public SceneObject Find(string name) => Host.Find(name);

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top at y = 0. It has no RigidBody,
    /// so it stays put.
    /// </summary>
    public static SceneObject Ground(Scene scene, float size = 200f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    /// <summary>A flat grid of triangles, <paramref name="cells"/> squares a side, centred on the origin at y = 0.</summary>
    public static Mesh Grid(int cells, float size, Func<float, float, float>? height = null)
    {
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                // With 40 cells over 20 m, x = 0 gives -10, x = 1 gives -9.5 and x = 40 gives 10.
                // There must be at least one cell, or 0 / 0 makes the positions NaN.
                var px = -size / 2 + size * x / cells;
                var pz = -size / 2 + size * z / cells;
                positions[z * (cells + 1) + x] = new Vector3(px, height?.Invoke(px, pz) ?? 0f, pz);
            }
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var i = z * (cells + 1) + x;
                // Two triangles share the diagonal of each square. With 2 cells a side, i = 0
                // gives (0, 3, 1) and (1, 3, 4), wound so that the cross product of their edges
                // points up, to +y.
                indices.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        return new Mesh("grid") { Positions = positions, Indices = [.. indices] }.RecalculateBounds();
    }

    /// <summary>
    /// A mass of 0 adds no RigidBody: the box is then static, or part of the body of its parent,
    /// and kinematic has no effect. The position is local to the parent, if there is one.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, float mass = 0f,
        bool kinematic = false, bool trigger = false, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (mass > 0f)
            obj.AddComponent(new RigidBody { Mass = mass, IsKinematic = kinematic });
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        obj.AddComponent<ContactRecorder>();
        return obj;
    }

    public void Dispose() => Host.Dispose();
}
