/*
 * Checks the bucket of the scoop: filling from sand heaps, picking up loose stones and letting
 * both go again. The static flags icepicked and stonepicked say what the bucket holds, and
 * scoopice and scoopstone are the drawn loads that go with them. craneworking.ScoopNow says that
 * the bucket is tipped: it blocks filling and triggers the release. Tests set these statics
 * directly after opening a level, then step frames and read the flags, the drawn loads and the
 * dropped objects.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Scenes;
using QuarryRig.Machines;

namespace QuarryRig.Tests.Machines;

/// <summary>The real scoop of a sand level filling from its heaps and emptying its bucket.</summary>
[Collection("Game")]
public sealed class ScoopWorkingTests
{
    /// <summary>
    /// The rows give one rule for each fill count. Fill 1 takes 0.05 off z while z is at least 1,
    /// fill 2 takes 0.5 while it is at least 0.5, and fill 3 takes 0.5 while it is at least 0 and
    /// also hides the heap. For example, 0.99 at fill 2 becomes 0.49, but 0.49 stays as it is. A
    /// fourth fill changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1.3f, 0.99f, 1.25f, true)]
    [InlineData(1, 1.0f, 0.99f, 0.95f, true)]
    [InlineData(1, 0.99f, 1f, 0.99f, true)]
    [InlineData(2, 0.99f, 0.67f, 0.49f, true)]
    [InlineData(2, 0.5f, 0.67f, 0f, true)]
    [InlineData(2, 0.49f, 1f, 0.49f, true)]
    [InlineData(3, 0.49f, 0.67f, -0.01f, false)]
    [InlineData(3, 0f, 0.67f, -0.5f, false)]
    [InlineData(3, -0.01f, 1f, -0.01f, true)]
    [InlineData(4, 1.3f, 1f, 1.3f, true)]
    public void A_heap_shrinks_by_the_rule_of_the_fill_count_while_its_height_allows(int fills, float z, float yAfter, float zAfter, bool shown)
    {
        using var level = LoadingLevel.Open(4);
        var heap = level.Host.Find("Levels/Level4/SandHeap1");
        heap.Transform.LocalScale = new Vector3(1, 1, z);
        ScoopWorking.Shrink(heap, fills);
        Assert.Equal(new Vector3(1, yAfter, zAfter), heap.Transform.LocalScale, new ScaleEq());
        Assert.Equal(shown, heap.ActiveSelf);
    }

    [Fact]
    public void A_curled_bucket_held_in_a_heap_fills_once_and_wears_the_heap_down_until_it_is_below_one()
    {
        using var level = LoadingLevel.Open(4);
        var heap = level.Host.Find("Levels/Level4/SandHeap1");
        var start = heap.Transform.LocalScale;
        // A tipped bucket must not fill, even inside the heap, so these ten frames leave both the
        // flag and the heap untouched.
        craneworking.ScoopNow = true;
        HoldInHeap(level, heap);
        level.Host.Step(10);
        Assert.False(ScoopWorking.icepicked);
        Assert.Equal(start, heap.Transform.LocalScale);

        craneworking.ScoopNow = false;
        level.Host.Step(30);
        Assert.True(ScoopWorking.icepicked);
        Assert.Equal(1, ScoopWorking.icecount);
        Assert.True(level.Digging.scoopice!.ActiveSelf);
        Assert.Equal(LoadModels.BucketSandScale, level.Digging.scoopice.Transform.LocalScale);
        // The count stays at 1, so each shrink takes 0.05 and they stop once z is below 1. The
        // last one therefore lands between 0.95 and 1.
        Assert.InRange(heap.Transform.LocalScale.Z, 0.95f, 0.999f);
        Assert.True(heap.ActiveSelf);
    }

    [Fact]
    public void A_bucket_holding_sand_and_a_stone_lets_the_sand_go_first_and_the_stone_on_a_later_frame()
    {
        using var level = LoadingLevel.Open(4);
        var scoop = level.Digging;
        Hold(scoop, sand: true, stone: true);
        craneworking.ScoopNow = true;
        level.Host.Step();
        Assert.False(ScoopWorking.icepicked);
        Assert.True(ScoopWorking.stonepicked);
        // The release clears ScoopNow, so the stone stays in the bucket over the next frames until
        // the flag is set again.
        Assert.False(craneworking.ScoopNow);
        Assert.True(scoop.scoop!.GetChild(0).ActiveSelf);
        level.Host.Step(3);
        Assert.True(ScoopWorking.stonepicked);

        // The position is read before the release, because the drawn stone is hidden in the same
        // frame that the dropped one appears.
        var stoneAt = scoop.scoopstone!.Transform.Position;
        craneworking.ScoopNow = true;
        level.Host.Step();
        Assert.False(ScoopWorking.stonepicked);
        Assert.False(scoop.scoopstone.ActiveSelf);
        Assert.Equal(LoadModels.StoneTag, scoop.dropedStone!.Tag);
        Assert.True(Vector3.Distance(stoneAt, scoop.dropedStone.Transform.Position) < 0.3f);

        // The sand pours a second, then falls as a lump where it was drawn; the stream stops a second later.
        level.Host.StepSeconds(1.2f);
        // The sand was released about 1.3 s ago and has not yet become a lump. One second later it
        // must have.
        Assert.Null(scoop.dropedice);
        level.Host.StepSeconds(1f);
        Assert.NotNull(scoop.dropedice);
        Assert.False(scoop.scoopice!.ActiveSelf);
        Assert.Equal(LoadModels.SandLumpTag, scoop.dropedice!.Tag);
        // The drawn sand takes scale from its parents, so its world scale is compared with the
        // lump's own, which keeps the size the same as it leaves the bucket.
        Assert.Equal(scoop.scoopice.Transform.LossyScale, scoop.dropedice.Transform.LocalScale);
        level.Host.StepSeconds(1.1f);
        Assert.False(scoop.scoop.GetChild(0).ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tipped_bucket_empties_where_its_drop_ray_meets_something_and_not_aimed_at_the_open_sky(bool atSky, bool released)
    {
        using var level = LoadingLevel.Open(4);
        var scoop = level.Digging;
        Hold(scoop, sand: false, stone: true);
        // With the bucket's forward pointing straight up, the drop ray meets nothing, so the stone
        // stays held although ScoopNow is set.
        if (atSky)
            AimAtSky(scoop.scoop!);
        craneworking.ScoopNow = true;
        level.Host.Step(5);
        Assert.Equal(!released, ScoopWorking.stonepicked);
        Assert.Equal(released, scoop.dropedStone is not null);
    }

    /// <summary>
    /// A loose stone is scooped up by the bucket only: one the tracks drive against stays on the ground,
    /// and one in the bucket shows there, with the stone's knock and a hint that says what to do with it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_bucket_picks_a_stone_up_and_the_pick_up_is_shown_and_said(bool atBucket)
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        // A kinematic scoop stays where it is, so the bucket and track positions read below still
        // hold while the frames are stepped.
        level.Scoop.GetComponent<QuarryRig.Engine.Physics.RigidBody>()!.IsKinematic = true;
        craneworking.ScoopNow = false;
        var bucket = level.Scoop.FindDescendant(MachineParts.ToolCollider)!.Transform.Position;
        var track = level.Scoop.FindDescendant("HullTrackLeft")!.Transform.Position;
        var stone = level.Drop(LoadModels.StoneResource, atBucket ? bucket : track + new Vector3(0, 0.2f, 0));
        // The stone is held as well, so it cannot fall or be pushed from the track to the bucket,
        // which would blur the two cases.
        stone.GetComponent<QuarryRig.Engine.Physics.RigidBody>()!.IsKinematic = true;
        level.Host.Step(5);

        Assert.Equal(atBucket, ScoopWorking.stonepicked);
        Assert.Equal(atBucket, level.Digging.scoopstone!.ActiveSelf);
        Assert.Equal(!atBucket, stone.ActiveSelf);
        var feedback = level.Scoop.GetComponent<BucketFeedback>()!;
        Assert.Equal(atBucket ? BucketFeedback.StoneInBucketHint : null, feedback.LastHint);
        // The sound is counted, so a knock played again on later frames would fail, as would one
        // for the stone at the track.
        Assert.Equal(atBucket ? 1 : 0, level.Host.Audio().Count(level.Host.Sound().StoneCollide!));
    }

    /// <summary>Moves the heap under the bucket so the bucket sits in its fill volume, the scoop held as at its work spot.</summary>
    private static void HoldInHeap(LoadingLevel level, SceneObject heap)
    {
        level.Scoop.GetComponent<QuarryRig.Engine.Physics.RigidBody>()!.IsKinematic = true;
        var bucket = level.Scoop.FindDescendant(MachineParts.ToolCollider)!.Transform.Position;
        // Only x and z come from the bucket. The heap stays at ground height, so the bucket
        // reaches into it from above.
        heap.Transform.Position = bucket with { Y = 0 };
    }

    /// <summary>
    /// Sets the flags and the drawn loads together, as a real pick-up leaves them, so that the
    /// release starts from a matching state.
    /// </summary>
    private static void Hold(ScoopWorking scoop, bool sand, bool stone)
    {
        ScoopWorking.icepicked = sand;
        ScoopWorking.stonepicked = stone;
        scoop.scoopice!.SetActive(sand);
        scoop.scoopstone!.SetActive(stone);
    }

    private static void AimAtSky(SceneObject bucket)
    {
        var forward = bucket.Transform.Forward;
        // The cross product gives the axis and the arc cosine the angle of the shortest turn to
        // straight up; a level bucket turns 90°. A forward already vertical would give a zero axis
        // that cannot be normalized.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)), MathF.Acos(Vector3.Dot(forward, Vector3.UnitY)));
        // The turn stands on the left, so it is applied after the present rotation and about a
        // world axis.
        bucket.Transform.Rotation = turn * bucket.Transform.Rotation;
        Assert.True(bucket.Transform.Forward.Y > 0.99f);
    }

    private sealed class ScaleEq : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal within the tolerance can differ in their bits, so only a
        /// constant is sure to give them the same hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
