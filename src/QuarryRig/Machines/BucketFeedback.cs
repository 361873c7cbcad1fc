using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// Makes what the scoop's bucket holds no secret: each pick-up and release is heard (a stone's
/// knock) and said on the hint panel. A behaviour of its own, so that the hint's sequences never
/// stop the bucket's pouring. It also says when the loaded bucket comes over the truck's bed, with
/// the key that tips it, and when a load let go misses the truck.
/// </summary>
public sealed class BucketFeedback : Behaviour
{
    public const string StoneInBucketHint = "Stone in the bucket: swing over the truck and tip it!";
    public const string SandInBucketHint = "Sand in the bucket: swing over the truck and tip it!";
    public const string BucketEmptyHint = "The bucket is empty.";
    /// <summary>Worded with the first key now bound to tipping the bucket.</summary>
    public const string OverTruckHint = "Over the truck: tip the bucket with {0}!";
    public const string OverTruckUnboundHint = "Over the truck: tip the bucket!";
    public const string StoneMissedHint = "Missed the truck! The stone is on the ground: pick it up again.";
    public const string SandMissedHint = "Missed the truck! The sand is spilt: fill the bucket again.";
    /// <summary>Seconds before coming over the bed again is said again, so a bucket at the edge does not chatter.</summary>
    public const float OverTruckQuiet = 4f;
    public const float HintSeconds = 2.5f;
    /// <summary>A miss says what to do next and stays up longer.</summary>
    public const float MissedSeconds = 4f;

    /// <summary>Metres from the middle of the bucket's hollow within which a loose stone can be scooped up.</summary>
    public const float Reach = 3.2f;

    public SoundManager? sound;
    public SceneObject? hintPanel;

    /// <summary>The latest hint said.</summary>
    public string? LastHint { get; private set; }

    /// <summary>Whether the bucket (at <paramref name="bucket"/>) reaches a load lying at <paramref name="load"/>.</summary>
    public static bool Reaches(SceneObject? bucket, SceneObject load) =>
        bucket is null || Vector3.Distance(bucket.Transform.Position, load.Transform.Position) <= Reach;

    private double quietUntil = double.NegativeInfinity;

    /// <summary>A pick-up or release: heard and said.</summary>
    public void Felt(string hint)
    {
        sound?.StoneCollidingSound();
        Say(hint);
    }

    /// <summary>The loaded bucket has come over the truck's bed.</summary>
    public void OverTruck()
    {
        if (Time.SceneTime < quietUntil)
            return;
        quietUntil = Time.SceneTime + OverTruckQuiet;
        var keys = ControlBindings.Read(Context.Preferences, Context.Preferences.GetInt(SettingKeys.ArmKeyPattern, SettingKeys.ArmKeyPatternDefault))
            .Keys(ControlAction.ToolTip);
        Say(keys.Count > 0 ? string.Format(OverTruckHint, KeyNames.Shown(keys[0])) : OverTruckUnboundHint);
    }

    /// <summary>A load let go has come down beside the truck.</summary>
    public void Missed(bool sand) => Say(sand ? SandMissedHint : StoneMissedHint, MissedSeconds);

    private void Say(string hint, float seconds = HintSeconds)
    {
        LastHint = hint;
        if (hintPanel is not null && Owner.Tag == Tags.MainCar)
            HintPanel.Show(this, hintPanel, hint, seconds);
    }
}
