using System.Numerics;
using Jitter2.Collision.Shapes;

namespace QuarryRig.Engine.Physics;

/// <summary>A registered collider: its Jitter2 shapes on its body, and the pose they were made for.</summary>
internal sealed class ColliderBinding(Collider collider, BodyBinding body, int id)
{
    public Collider Collider { get; } = collider;

    public BodyBinding Body { get; } = body;

    /// <summary>Stable for the life of the registration; pair keys are built from it.</summary>
    public int Id { get; } = id;

    public bool IsTrigger { get; } = collider.IsTrigger;

    public List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The collider's pose in its body's frame when its shapes were last placed.</summary>
    public Matrix4x4 Relative;

    /// <summary>The centre of mass its shapes were placed around.</summary>
    public Vector3 Com;

    /// <summary>The transform version seen when the pose was last checked.</summary>
    public int SeenVersion = -1;

    /// <summary>What the pose was computed from: the chain's latest local change and the body object's scale.</summary>
    public int ChainStamp = -1;
    public Vector3 OwnerScale;

    /// <summary>False once the collider has left the world.</summary>
    public bool Alive = true;

    /// <summary>Set when a static collider is placed anew, until the next trigger test.</summary>
    public bool Moved;

    /// <summary>Where each of its shapes sits in the index's copy of moving shapes (-1: none), as of snapshot <see cref="SlotsOf"/>.</summary>
    public int[] Slots = [];
    public int SlotsOf = -1;

    /// <summary>For a trigger of one shape on a body: the static shapes around it, kept between tests.</summary>
    public StaticCache? StaticsNear;

    /// <summary>Its one shape as a box placed for the trigger test numbered <see cref="PlacedTest"/>, if it is a box.</summary>
    public PlacedBox Placed;
    public int PlacedTest = -1;
    public bool PlacedIsBox;

    /// <summary>Cannot have moved in the last step: its body slept through it, or it is static and was not placed anew.</summary>
    public bool Resting => !Moved && (Body.IsStatic || Body.Quiet);

    private int listenerVersion = -1;
    private Scenes.BehaviourHooks heard;

    /// <summary>
    /// The trigger hooks of the behaviours on the collider's object and on its body's object, which decide the
    /// callbacks worth making; looked up again whenever the scene's behaviours change (<paramref name="behaviourVersion"/>).
    /// </summary>
    public Scenes.BehaviourHooks Heard(int behaviourVersion)
    {
        if (behaviourVersion != listenerVersion)
        {
            listenerVersion = behaviourVersion;
            heard = TriggerHooks(Collider.Owner) | (Body.Component?.Owner is { } o ? TriggerHooks(o) : Scenes.BehaviourHooks.None);
        }
        return heard;
    }

    private static Scenes.BehaviourHooks TriggerHooks(Scenes.SceneObject obj)
    {
        var hooks = Scenes.BehaviourHooks.None;
        foreach (var c in obj.Components)
            if (c is Scenes.Behaviour b)
                hooks |= b.Hooks & Scenes.BehaviourHooks.Triggers;
        return hooks;
    }

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
