using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// A box, a ball and a capsule dropped on two ground triangles in a world of their own, stepped a
/// few times once per process while the first level loads: the code of a step that meets the ground
/// (narrow phase, new contacts, solver, sleeping) is then made ready behind the loading card, instead
/// of in the level's first step, which would take tens of milliseconds more than a frame.
/// </summary>
internal static class JitterWarmUp
{
    private const int Steps = 3;
    private static bool done;

    public static void Once()
    {
        if (done)
            return;
        done = true;
        JitterRoom.WarmThread();
        using var world = new World();
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        JVector[] corners = [new(-4f, 0f, -4f), new(4f, 0f, -4f), new(4f, 0f, 4f), new(-4f, 0f, 4f)];
        var mesh = new TriangleMesh(corners, [0, 2, 1, 0, 3, 2], ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            ground.AddShape(new TriangleShape(mesh, i), MassInertiaUpdateMode.Preserve);
        Drop(world, new TransformedShape(new BoxShape(1f), JVector.Zero, JMatrix.Identity), new JVector(-2f, 0.45f, 0f));
        Drop(world, new SphereShape(0.5f), new JVector(0f, 0.45f, 0f));
        Drop(world, new CapsuleShape(0.3f, 1f), new JVector(2f, 0.25f, 0f));
        for (var i = 0; i < Steps; i++)
            world.Step(1f / 50f, multiThread: false);
    }

    private static void Drop(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
    }
}
