/*
 * Checks keyframe sampling on a bare clip, then playback on an object in a hosted scene. The clip
 * gives an offset, which Animation adds to the rest pose the object had, so stopping can restore
 * that pose exactly.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using Key = QuarryRig.Engine.Rendering.AnimationClip.Key;

namespace QuarryRig.Engine.Tests.Rendering;

public sealed class AnimationTests
{
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    private static AnimationClip Clip(bool loop) => new("Test", loop,
        new Key(0f, Vector3.Zero, Quaternion.Identity),
        new Key(1f, new Vector3(0, -1, 0), Quarter));

    [Theory]
    [InlineData(true, 0.5f, -0.5f)]
    [InlineData(true, 1.25f, -0.25f)]
    [InlineData(false, 1.25f, -1f)]
    [InlineData(false, -1f, 0f)]
    public void A_clip_blends_between_its_keys_and_wraps_when_it_loops(bool loop, float time, float y)
    {
        // Time 1.25 wraps to 0.25 in a looping clip and gives -0.25; without looping it holds the
        // last key at -1, and a time before the first key holds that one.
        var (offset, _) = Clip(loop).Sample(time);
        Assert.Equal(y, offset.Y, 4);
    }

    [Fact]
    public void Keys_out_of_order_are_refused()
    {
        // Both keys are at time 0, so equal times are refused too: they must strictly increase.
        Assert.Throws<ArgumentException>(() => new AnimationClip("Bad", true,
            new Key(0f, Vector3.Zero, Quaternion.Identity), new Key(0f, Vector3.One, Quaternion.Identity)));
    }

    [Fact]
    public void Playing_moves_the_object_from_its_rest_pose_in_game_time_and_stopping_puts_it_back()
    {
        Animation? animation = null;
        SceneObject? rod = null;
        using var host = Hosts.Scene(scene =>
        {
            rod = scene.CreateObject("Rod");
            rod.Transform.LocalPosition = new Vector3(0, 2, 0);
            animation = rod.AddComponent(new Animation { Clip = Clip(loop: true) });
        }, frameTime: 0.25f);
        host.Step();
        animation!.Play();
        host.Step(2);
        // Two frames of 0.25 s reach 0.5, halfway down, so the rod hangs at 2 - 0.5 = 1.5.
        Assert.Equal(0.5f, animation.PlaybackTime, 4);
        Assert.Equal(1.5f, rod!.Transform.LocalPosition.Y, 4);

        host.Context.Time.TimeScale = 0f;
        // Playing again must not rewind, and at time scale 0 the three frames add nothing.
        animation.Play();
        host.Step(3);
        Assert.Equal(0.5f, animation.PlaybackTime, 4);

        animation.Stop();
        Assert.Equal(new Vector3(0, 2, 0), rod.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, rod.Transform.LocalRotation);
        Assert.False(animation.IsPlaying);
    }
}
