using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation;

namespace QuarryRig.Machines;

/// <summary>
/// Makes what the scoop's bucket holds no secret: each pick-up and release is heard (a stone's
/// knock) and said on the hint panel. A behaviour of its own, so that the hint's sequences never
/// stop the bucket's pouring.
/// </summary>
public sealed class BucketFeedback : Behaviour
{
    public const string StoneInBucketHint = "Stone in the bucket: swing over the truck and tip it!";
    public const string SandInBucketHint = "Sand in the bucket: swing over the truck and tip it!";
    public const string BucketEmptyHint = "The bucket is empty.";
    public const float HintSeconds = 2.5f;

    /// <summary>Metres from the middle of the bucket's hollow within which a loose stone can be scooped up.</summary>
    public const float Reach = 3.2f;

    public SoundManager? sound;
    public SceneObject? hintPanel;

    /// <summary>The latest hint said.</summary>
    public string? LastHint { get; private set; }

    /// <summary>Whether the bucket (at <paramref name="bucket"/>) reaches a load lying at <paramref name="load"/>.</summary>
    public static bool Reaches(SceneObject? bucket, SceneObject load) =>
        bucket is null || Vector3.Distance(bucket.Transform.Position, load.Transform.Position) <= Reach;

    public void Felt(string hint)
    {
        LastHint = hint;
        sound?.StoneCollidingSound();
        if (hintPanel is not null && Owner.Tag == State.Tags.MainCar)
            HintPanel.Show(this, hintPanel, hint, HintSeconds);
    }
}
