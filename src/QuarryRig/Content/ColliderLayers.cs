using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content;

/// <summary>
/// The gameplay scene's collider layers. An excavator's arm and tool are moved by their joints, not
/// driven into what they meet, so a swing can sink the tool into the loose pieces of a stone it has
/// cut and hook them: the machine then drags a pile of rock it cannot move. Loose rubble therefore
/// makes no contact with the work equipment; the tracks and the hull still push it.
/// </summary>
public static class ColliderLayers
{
    /// <summary>The boom, dipper and tool of an excavator.</summary>
    public const int WorkEquipment = 1;

    /// <summary>The pieces of a cut stone, once they have come loose.</summary>
    public const int Rubble = 2;

    public static void Apply(PhysicsWorld world) => world.SetLayersCollide(WorkEquipment, Rubble, false);

    /// <summary>Puts every solid collider of <paramref name="root"/> and below on <paramref name="layer"/>.</summary>
    public static void Put(SceneObject root, int layer)
    {
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c.Layer == layer)
                continue;
            c.Layer = layer;
            if (c.Owner.ActiveInHierarchy)
                c.Refresh();
        }
    }
}
