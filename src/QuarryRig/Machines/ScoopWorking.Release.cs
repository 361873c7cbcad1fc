using System.Numerics;
using QuarryRig.Content;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;

namespace QuarryRig.Machines;

/// <summary>Letting the bucket's loads go: the sand pours for a moment before it falls as a lump; a stone falls at once.</summary>
public sealed partial class ScoopWorking
{
    private void ReleaseSand()
    {
        icepicked = false;
        feedback?.Felt(BucketFeedback.BucketEmptyHint);
        scoop?.TryGetChild(0)?.SetActive(true);
        if (scoopice is not null)
            StartSequence(DelayCall(scoopice));
    }

    private void ReleaseStone()
    {
        dropedStone = Context.Resources.Create(Scene, LoadModels.StoneResource);
        scoopstone?.SetActive(false);
        if (dropedStone is not null && scoopstone is not null)
        {
            dropedStone.Transform.Position = ReleasePoint(scoopstone.Transform.Position, out var intoBed);
            dropedStone.Transform.LocalScale = scoopstone.Transform.LossyScale;
            // Squared to the bed, so a stone let go inside its walls lies there without touching them.
            if (intoBed && guide?.bed is { } bed)
                dropedStone.Transform.Rotation = bed.Shell.Transform.Rotation;
            Falling(dropedStone);
        }
        stonepicked = false;
        feedback?.Felt(BucketFeedback.BucketEmptyHint);
    }

    /// <summary>Where a load held at <paramref name="held"/> is let go: over the truck's bed, clear of its walls.</summary>
    private Vector3 ReleasePoint(Vector3 held, out bool intoBed)
    {
        intoBed = false;
        if (guide is null)
            return held;
        intoBed = guide.Probe(held, out var release, out _) == DropLanding.Bed;
        return release;
    }

    /// <summary>
    /// A load just let go falls out of the bucket without a shove from it (it starts inside the
    /// bucket's collider, which would throw it sideways: the arm makes no contact with loose rock),
    /// and is watched until it comes down, to say so if it missed the truck.
    /// </summary>
    private void Falling(SceneObject load)
    {
        ColliderLayers.Put(load, ColliderLayers.Rubble);
        var watch = load.AddComponent<DropWatch>();
        watch.feedback = feedback;
        watch.releasedBy = Owner;
    }

    private IEnumerator<Wait> DelayCall(SceneObject o)
    {
        yield return Wait.ForSeconds(1f);
        StartSequence(StopParticles(o));
    }

    /// <summary>The drawn sand shrinks a unit a frame until it is at most half a metre high, then falls as a lump.</summary>
    private IEnumerator<Wait> StopParticles(SceneObject o)
    {
        yield return Wait.ForSeconds(0f);
        Context.Log.Debug("local scale yyyyyy : ", o.Transform.LocalScale.Z);
        if (o.Transform.LossyScale.Y > 0.5f)
        {
            o.Transform.LocalScale -= Vector3.One;
            StartSequence(StopParticles(o));
            yield return Wait.ForSeconds(2f);
            yield break;
        }
        yield return Wait.ForSeconds(1f);
        scoopice?.SetActive(false);
        dropedice = Context.Resources.Create(Scene, LoadModels.SandLumpResource);
        if (dropedice is not null && scoopice is not null)
        {
            dropedice.Transform.LocalScale = scoopice.Transform.LossyScale;
            dropedice.Transform.Position = ReleasePoint(scoopice.Transform.Position, out _);
            Falling(dropedice);
        }
        yield return Wait.ForSeconds(1f);
        scoop?.TryGetChild(0)?.SetActive(false);
    }

    /// <summary>After the last arrival, the truck's next spot appears a second later.</summary>
    private IEnumerator<Wait> parkingDelay()
    {
        yield return Wait.ForSeconds(1f);
        parkings?.TryGetChild(0)?.SetActive(true);
    }
}
