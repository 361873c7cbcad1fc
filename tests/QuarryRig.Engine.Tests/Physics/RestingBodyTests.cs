using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>
/// A step looks only at bodies that game code touched or that are awake; these cases change resting
/// bodies and static colliders long after the world settled, in each way game code can, and check the
/// world followed.
/// </summary>
public sealed class RestingBodyTests
{
    private const int Settle = 120;

    [Theory]
    [InlineData("moved by its own transform")]
    [InlineData("moved with its parent")]
    [InlineData("re-parented in place under a moved parent")]
    public void A_static_collider_is_found_where_game_code_put_it(string how)
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            var holder = scene.CreateObject("Holder");
            Box(scene, "Rock", new Vector3(0, 3, 0), Vector3.One, parent: how == "moved with its parent" ? holder : null);
            scene.CreateObject("Elsewhere").Transform.LocalPosition = new Vector3(30, 0, 0);
        });
        s.Steps(Settle);
        var rock = s.Find("Rock");
        switch (how)
        {
            case "moved by its own transform": rock.Transform.LocalPosition = new Vector3(20, 3, 0); break;
            case "moved with its parent": s.Find("Holder").Transform.LocalPosition = new Vector3(20, 0, 0); break;
            default:
                rock.SetParent(s.Find("Elsewhere"), keepWorldPosition: false);
                s.Find("Elsewhere").Transform.LocalPosition = new Vector3(-10, 0, 0);
                break;
        }
        s.Steps(1);
        var x = how.StartsWith("re-parented", StringComparison.Ordinal) ? -10f : 20f;
        Assert.True(s.Physics.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Rock", hit.Collider.Owner.Name);
        Assert.False(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit) && hit.Collider.Owner.Name == "Rock");
    }

    [Fact]
    public void A_sleeping_body_takes_new_values_and_a_new_place()
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            Box(scene, "Floater", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
            Box(scene, "Crate", new Vector3(5, 0.5f, 0), Vector3.One, 10f);
        });
        s.Steps(Settle);
        var floater = s.Find("Floater").GetComponent<RigidBody>()!;
        var crate = s.Find("Crate").GetComponent<RigidBody>()!;
        Assert.True(floater.IsSleeping && crate.IsSleeping);

        floater.UseGravity = false;
        floater.Velocity = new Vector3(0, 1, 0);
        crate.Transform.LocalPosition = new Vector3(5, 3, 0);
        s.Steps(1);
        Assert.Equal(3f, crate.Position.Y, 0.05f);
        s.Steps(49);

        // Without gravity the floater keeps rising; the crate falls back from where it was put.
        Assert.InRange(floater.Position.Y, 1.2f, 1.6f);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
    }
}
