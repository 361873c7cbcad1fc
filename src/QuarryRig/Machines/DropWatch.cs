using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// On a load the scoop has just let go, until it first comes down: if that is anywhere but on the
/// truck or on a load lying in it, and the truck has not counted it, the player is told it missed.
/// </summary>
public sealed class DropWatch : Behaviour
{
    public BucketFeedback? feedback;
    /// <summary>The machine that let the load go: its bucket brushing the load on the way out is no landing.</summary>
    public SceneObject? releasedBy;

    /// <summary>Whether the watch has said the load missed.</summary>
    public bool SaidMissed { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Enabled || (releasedBy is not null && collision.Other.AttachedBody?.Owner == releasedBy))
            return;
        // The truck counts a load the moment it touches it, so a counted load has not missed.
        var uncounted = Owner.Tag is LoadModels.StoneTag or LoadModels.SandLumpTag;
        if (uncounted && !OnTruck(collision.Other))
        {
            SaidMissed = true;
            feedback?.Missed(Owner.Tag == LoadModels.SandLumpTag);
        }
        Enabled = false;
    }

    /// <summary>The truck itself, or a load that lies counted in its bed.</summary>
    public static bool OnTruck(Collider other) =>
        other.AttachedBody?.Owner.GetComponent<CheckDropedIce>() is not null
        || other.Owner.GetComponent<checkdropedsurface>() is { carrier: not null };
}
