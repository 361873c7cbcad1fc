/*
 * Checks the transform maths: Euler angles, world and local values under a parent, and the
 * matrices and version numbers that must follow every change. Expected places are worked out by
 * hand or rebuilt from the local values with System.Numerics, then compared with what the
 * transform reports. The matrix tests first read the matrices, then change one thing, then read
 * again, so a result kept from the first read would show up as stale. Hand-worked vectors are
 * compared with a tolerance, rebuilt matrices exactly.
 */
using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// One turn can be written as several triples: 0, 180, 0 is the same as 180, 0, 180. The test
    /// wants the very numbers that went in, and 350 must come back as 350, not as -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(10f, 200f, 30f)]
    [InlineData(350f, 90f, 270f)]
    public void Euler_angles_round_trip_in_zero_to_360(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Turning_about_y_swings_forward_towards_right_and_local_turns_compose_in_local_space()
    {
        // The parent's quarter turn about y sends local z to world x, so the child's local (0, 0,
        // 2) lands at 10 + 2 = 12 on the x axis.
        using var host = Hosts.Scene(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            scene.CreateObject("Child", parent).Transform.LocalPosition = new Vector3(0, 0, 2);
        });
        var parent = host.Find("Parent").Transform;
        var child = host.Find("Child").Transform;

        AssertNear(new Vector3(1, 0, 0), parent.Forward);
        AssertNear(new Vector3(12, 0, 0), child.Position);

        // Angles are in degrees, and the turns add up: twice 1.6 about the child's own x axis
        // reads back as 3.2.
        child.Rotate(Vector3.UnitX, 1.6f);
        child.Rotate(Vector3.UnitX, 1.6f);
        Assert.Equal(3.2f, child.LocalEulerAngles.X, 3);

        // A world position has to be turned back into the parent's space. The offset from the
        // parent is (0, 5, -3), which its quarter turn makes (3, 5, 0) locally.
        child.Position = new Vector3(10, 5, -3);
        AssertNear(new Vector3(10, 5, -3), child.Position);
        // The target lies straight along world z from the child, so forward must be world z even
        // though the parent is turned.
        child.LookAt(new Vector3(10, 5, 10));
        AssertNear(Vector3.UnitZ, child.Forward);
        AssertNear(Vector3.UnitY, child.Up);
    }

    [Fact]
    public void Detaching_keeps_the_world_place_and_finding_skips_inactive_objects()
    {
        using var host = Hosts.Scene(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.LocalPosition = new Vector3(0, 3, 0);
            scene.CreateObject("Child", parent).Tag = "Stone";
            scene.CreateObject("Hidden", parent).SetActive(false);
        });
        var child = host.Find("Child");
        // The child sat at the parent's origin, so keeping its world place means that its height
        // of 3 now has to come from its own local position.
        child.DetachFromParent();
        Assert.Null(child.Parent);
        AssertNear(new Vector3(0, 3, 0), child.Transform.Position);
        Assert.Same(child, host.Scene.FindWithTag("Stone"));
        // The scene-wide search passes over inactive objects, but asking the parent for its child
        // by name still finds the hidden one.
        Assert.Null(host.Scene.Find("Hidden"));
        Assert.NotNull(host.Find("Parent").FindChild("Hidden"));
    }

    /// <summary>
    /// Allows for float rounding from sines and square roots, which leaves values a little off the
    /// round numbers expected.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("world rotation")]
    [InlineData("parent moved")]
    public void The_kept_local_matrix_follows_every_change_of_the_local_values(string change)
    {
        using var host = Hosts.Scene(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.LocalPosition = new Vector3(1, 2, 3);
            var child = scene.CreateObject("Child", parent);
            child.Transform.LocalPosition = new Vector3(0, 1, 2);
            child.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        });
        var child = host.Scene.Find("Child")!.Transform;
        var parent = host.Scene.Find("Parent")!.Transform;
        // Both matrices are read before the change, so anything kept is already filled in. Without
        // these reads the later ones might be first computations and prove nothing.
        _ = child.LocalMatrix;
        _ = child.LocalToWorld;
        switch (change)
        {
            case "position": child.LocalPosition = new Vector3(4, 5, 6); break;
            case "rotation": child.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "scale": child.LocalScale = new Vector3(2, 1, 1); break;
            case "world rotation": child.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f); break;
            // Here the child's local matrix must stay the same while its world matrix moves with
            // the parent.
            case "parent moved": parent.LocalPosition = new Vector3(-7, 0, 1); break;
        }
        // System.Numerics multiplies row vectors from the left, so the leftmost factor applies
        // first: scale, then rotation, then translation. The comparison below is exact, so a
        // change in the order of the float operations can fail it.
        var fresh = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation)
            * Matrix4x4.CreateTranslation(child.LocalPosition);
        Assert.Equal(fresh, child.LocalMatrix);
        Assert.Equal(fresh * parent.LocalToWorld, child.LocalToWorld);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("grandparent moved")]
    [InlineData("parent turned")]
    [InlineData("moved under an older root")]
    [InlineData("grandparent moved, asked twice")]
    public void A_grandchild_follows_every_change_above_it(string change)
    {
        using var host = Hosts.Scene(scene =>
        {
            // Built first and never changed: its stamp is older than anything of the chain below.
            scene.CreateObject("Old").Transform.LocalEulerAngles = new Vector3(0, 0, 0);
            var top = scene.CreateObject("Top");
            top.Transform.LocalPosition = new Vector3(1, 2, 3);
            var middle = scene.CreateObject("Middle", top);
            middle.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            scene.CreateObject("Leaf", middle).Transform.LocalPosition = new Vector3(0, 0, 2);
        });
        Transform T(string name) => host.Scene.Find(name)!.Transform;
        var leaf = T("Leaf");
        // The matrix is read before the version, so the number noted belongs to an up-to-date
        // result.
        var before = leaf.LocalToWorld;
        var version = leaf.Version;
        switch (change)
        {
            case "grandparent moved": T("Top").LocalPosition = new Vector3(-4, 0, 1); break;
            case "parent turned": T("Middle").LocalEulerAngles = new Vector3(0, 120, 0); break;
            // The new root's stamp is lower than those the leaf has already seen, so looking only
            // for a higher number above it would miss this move.
            case "moved under an older root": T("Middle").Owner.SetParent(T("Old").Owner); break;
            case "grandparent moved, asked twice":
                T("Top").LocalPosition = new Vector3(-4, 0, 1);
                // The leaf catches up with the first move and its version is noted again, so the
                // second move has to be noticed on its own.
                _ = leaf.LocalToWorld;
                version = leaf.Version;
                T("Top").LocalPosition = new Vector3(6, 0, 1);
                break;
        }
        // Multiplies upwards from the leaf, giving leaf × middle × top, or leaf × middle × old
        // root after the move.
        var expected = leaf.LocalMatrix;
        for (var t = leaf.Parent; t is not null; t = t.Parent)
            expected *= t.LocalMatrix;
        Assert.Equal(expected, leaf.LocalToWorld);
        // The version must stay put when nothing changed and grow when something did, so code that
        // compares versions neither repeats work nor misses a change.
        if (change == "nothing")
        {
            Assert.Equal(version, leaf.Version);
            Assert.Equal(before, leaf.LocalToWorld);
        }
        else
            Assert.True(leaf.Version > version, "the leaf's version stayed");
    }
}
