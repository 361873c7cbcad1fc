using QuarryRig.Content.Levels;
using QuarryRig.Engine.Physics;

namespace QuarryRig.Machines;

/// <summary>
/// Whether a machine is in the water, from its colliders' contacts with the water's volumes. A
/// machine goes in with several colliders, into volumes that overlap, so the contacts start in
/// different steps: only the first one after being dry is an entry, and each entry fails the
/// level once, in all four machines alike.
/// </summary>
public sealed class WaterContact
{
    private int contacts;

    public bool InWater => contacts > 0;

    /// <summary>Counts a contact starting; true when it takes the machine into the water from dry.</summary>
    public bool Entered(Collider other)
    {
        if (other.Owner.Tag != WaterBuilder.WaterTag)
            return false;
        return contacts++ == 0;
    }

    /// <summary>Counts a contact ending.</summary>
    public void Left(Collider other)
    {
        if (other.Owner.Tag == WaterBuilder.WaterTag && contacts > 0)
            contacts--;
    }
}
