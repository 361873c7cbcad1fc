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
            dropedStone.Transform.Position = scoopstone.Transform.Position;
            dropedStone.Transform.LocalScale = scoopstone.Transform.LossyScale;
        }
        stonepicked = false;
        feedback?.Felt(BucketFeedback.BucketEmptyHint);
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
            o.Transform.LocalScale -= System.Numerics.Vector3.One;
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
            dropedice.Transform.Position = scoopice.Transform.Position;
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
