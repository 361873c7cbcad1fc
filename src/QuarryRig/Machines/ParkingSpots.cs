using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// A level's "Parking" group as the machines use it: the spots in the order they are to be
/// reached; a machine that reaches one destroys it, so the next is the first one left.
/// </summary>
public static class ParkingSpots
{
    /// <summary>Shows the first spot left; one destroyed this frame, still listed until the frame ends, is passed over.</summary>
    public static void ShowNext(SceneObject? parkings)
    {
        if (parkings is null)
            return;
        foreach (var spot in parkings.Children)
        {
            if (spot.IsDestroyed)
                continue;
            spot.SetActive(true);
            return;
        }
    }

    /// <summary>A spot can count once: not after it has been hidden or destroyed, even by another collider in the same step.</summary>
    public static bool Counts(SceneObject spot) => spot.ActiveInHierarchy;
}
