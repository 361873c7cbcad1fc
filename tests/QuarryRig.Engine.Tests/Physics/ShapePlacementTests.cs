/*
 * Compares ColliderShapes.Place with setting Translation and Transformation one after the other on
 * a TransformedShape. Each case attaches two equal shapes to bodies in the same pose, moves one
 * each way, and compares the results exactly, with no tolerance. A third shape, made in the target
 * pose from the start, shows that the bounds belong to the new pose. The world is never stepped,
 * so the bounds come from the placing alone.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using QuarryRig.Engine.Physics;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>
/// A moved collider's shape placed with one bounds update ends bit for bit where the two public setters put it:
/// the same translation, linear part and world bounds, on a body that is itself turned and moved.
/// </summary>
public sealed class ShapePlacementTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string, string> Moves => new()
    {
        { "box", "moved only" },
        { "box", "turned and moved" },
        { "sphere", "scaled and moved" },
        { "capsule", "turned, scaled and skewed" },
        { "capsule", "back to where it was made" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void One_update_places_a_shape_as_the_two_setters_do(string core, string move)
    {
        // The last case keeps the translation the shape was made with and resets only the linear
        // part, so a Place that acted only on a changed translation would fail it.
        var (translation, linear) = move switch
        {
            "moved only" => (new JVector(0.4f, -1.3f, 2.2f), JMatrix.Identity),
            "turned and moved" => (new JVector(-0.7f, 0.25f, 1.1f), JMatrix.CreateRotationY(0.83f) * JMatrix.CreateRotationX(-0.31f)),
            "scaled and moved" => (new JVector(1.9f, 0.1f, -0.6f), JMatrix.CreateScale(new JVector(1.5f, 0.5f, 2f))),
            "turned, scaled and skewed" => (new JVector(0.3f, 0.9f, 0.2f),
                JMatrix.CreateRotationZ(1.2f) * JMatrix.CreateScale(new JVector(1.1f, 2.4f, 0.7f)) * JMatrix.CreateRotationX(0.4f)),
            _ => (Made, JMatrix.Identity),
        };
        var bySetters = Attach(core);
        var byPlace = Attach(core);

        bySetters.Translation = translation;
        bySetters.Transformation = linear;
        ColliderShapes.Place(byPlace, translation, linear);

        Assert.Equal(bySetters.Translation, byPlace.Translation);
        Assert.Equal(bySetters.Transformation, byPlace.Transformation);
        Assert.Equal(bySetters.WorldBoundingBox.Min, byPlace.WorldBoundingBox.Min);
        Assert.Equal(bySetters.WorldBoundingBox.Max, byPlace.WorldBoundingBox.Max);
        // And the bounds are those of the new pose, not the one the shape was made with.
        var fresh = Attach(core, translation, linear);
        Assert.Equal(fresh.WorldBoundingBox.Min, byPlace.WorldBoundingBox.Min);
        Assert.Equal(fresh.WorldBoundingBox.Max, byPlace.WorldBoundingBox.Max);
    }

    /// <summary>
    /// The starting translation is shared by Attach and the last case of the test, which relies on
    /// the two being equal.
    /// </summary>
    private static readonly JVector Made = new(0.5f, 0.5f, -0.5f);

    /// <summary>
    /// The starting pose is turned and scaled, so even a target with an identity linear part is a
    /// real change, and bounds left over from the start would differ from the expected ones.
    /// </summary>
    private TransformedShape Attach(string core) =>
        Attach(core, Made, JMatrix.CreateRotationX(0.6f) * JMatrix.CreateScale(new JVector(0.8f, 1.2f, 1f)));

    /// <summary>
    /// Each shape gets a body of its own, in one fixed pose, so world bounds can be compared
    /// between shapes. The body is turned about two axes, so the bounds depend on the body's turn
    /// as well as on the shape's own translation and linear part.
    /// </summary>
    private TransformedShape Attach(string core, JVector translation, JMatrix linear)
    {
        RigidBodyShape inner = core switch
        {
            "box" => new BoxShape(new JVector(1f, 0.5f, 2f)),
            "sphere" => new SphereShape(0.75f),
            _ => new CapsuleShape(0.4f, 1.5f),
        };
        var shape = new TransformedShape(inner, translation, linear);
        var body = world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = new JVector(12f, 3f, -7f);
        body.Orientation = JQuaternion.CreateRotationY(2.1f) * JQuaternion.CreateRotationZ(0.2f);
        return shape;
    }
}
