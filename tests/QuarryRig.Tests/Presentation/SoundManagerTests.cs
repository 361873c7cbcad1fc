/*
 * Checks which of the sound manager's three audio sources each operation acts on, and what it
 * leaves there. Held effects set a source's clip and play it, while short effects are one-shots
 * laid over whatever that source is playing. The tests take the manager from a started level, so
 * the music is already running and must survive every operation that does not concern it. The last
 * test leaves the manager aside and examines the generated clips themselves.
 */
using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Presentation;

namespace QuarryRig.Tests.Presentation;

[Collection("Game")]
public sealed class SoundManagerTests
{
    /// <summary>
    /// A whole level is started, not a bare scene, so that the sources are wired and the music is
    /// playing. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, SoundManager Sound) Scene()
    {
        var host = Hosts.Level(1);
        return (host, host.Sound());
    }

    /// <summary>Operation, source (0 effects, 1 music, 2 crane parts), then what the source holds and does after it.</summary>
    public static TheoryData<string, int, string?, bool, string?> Operations => new()
    {
        { nameof(SoundManager.playClickSound), 0, null, false, "click" },
        { nameof(SoundManager.hornSound), 0, null, false, "horn" },
        { nameof(SoundManager.playGameOverClip), 0, null, false, "game-over" },
        { nameof(SoundManager.playGameCompClip), 0, null, false, "level-complete" },
        { nameof(SoundManager.StoneCollidingSound), 0, null, false, "stone-hit" },
        { nameof(SoundManager.playCarBreak), 0, null, false, "air-brake" },
        { nameof(SoundManager.BlastSoundPlay), 0, null, false, "blast" },
        { nameof(SoundManager.FireSound), 0, null, false, "fire" },
        { nameof(SoundManager.playCollision), 0, "collision", true, null },
        { nameof(SoundManager.StopCollisionSound), 0, "collision", false, null },
        { nameof(SoundManager.drillSoundPlay), 0, "drill", true, null },
        { nameof(SoundManager.drillSoundStop), 0, "drill", false, null },
        { nameof(SoundManager.cutterSoundPlay), 0, "cutter", true, null },
        { nameof(SoundManager.cutterSoundStop), 0, "cutter", false, null },
        { nameof(SoundManager.PlayCranePartsSound), 2, "hydraulic-motor", true, null },
        { nameof(SoundManager.StopCranePartsSound), 2, null, false, null },
        { nameof(SoundManager.stopbackgroundmusic), 1, "music", false, null },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_is_one_play_or_stop_on_its_own_source(string operation, int sourceIndex, string? clip, bool playing, string? oneShot)
    {
        var (host, sound) = Scene();
        using var _ = host;
        // The operation is found by name, so it must be public, without parameters and not
        // overloaded. The rows use nameof, so a renamed method breaks the build and not the
        // lookup.
        typeof(SoundManager).GetMethod(operation)!.Invoke(sound, null);
        // The order must match the source numbers in the rows: effects, music, crane parts.
        AudioSource[] sources = [sound.source!, sound.source1!, sound.source2!];
        var s = sources[sourceIndex];
        Assert.Equal(clip, s.Clip?.Name);
        Assert.Equal(playing, s.IsPlaying);
        // SingleOrDefault throws on a second entry, so this also checks that the operation played
        // no more than one clip.
        Assert.Equal(oneShot, s.OneShotClips.SingleOrDefault()?.Name);
        for (var i = 0; i < 3; i++)
            if (i != sourceIndex)
                Assert.Empty(sources[i].OneShotClips);
        // The only row on source 1 is the one that stops the music; after each of the others it
        // must still be playing.
        Assert.Equal(sourceIndex != 1, sound.source1!.IsPlaying);
    }

    [Fact]
    public void Stopping_one_held_effect_silences_whichever_is_playing_and_keeps_its_own_clip()
    {
        var (host, sound) = Scene();
        using var _ = host;
        sound.cutterSoundPlay();
        // The drill and cutter share one source, so stopping the drill also silences the cutter.
        // The stop puts its own clip on the source, which is why the drill is found there
        // afterwards.
        sound.drillSoundStop();
        Assert.False(sound.source!.IsPlaying);
        Assert.Same(GameSounds.Drill, sound.source.Clip);
    }

    [Fact]
    public void The_crane_parts_sound_starts_again_from_the_beginning()
    {
        var (host, sound) = Scene();
        using var _ = host;
        sound.PlayCranePartsSound();
        // Some frames must pass first, or a playback time of 0 would not show that the second call
        // started over.
        host.Step(10);
        sound.PlayCranePartsSound();
        Assert.Equal(2, sound.source2!.PlayCount);
        Assert.Equal(0f, sound.source2.PlaybackTime);
        Assert.True(sound.source2.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_a_held_effect()
    {
        var (host, sound) = Scene();
        using var _ = host;
        sound.cutterSoundPlay();
        sound.playClickSound();
        sound.StoneCollidingSound();
        sound.playClickSound();
        Assert.True(sound.source!.IsPlaying);
        Assert.Same(GameSounds.Cutter, sound.source.Clip);
        // One-shots are kept in the order played, repeats included, and do not replace the cutter
        // clip held by the same source.
        Assert.Equal(["click", "stone-hit", "click"], sound.source.OneShotClips.Select(c => c.Name));
        // The music has its own source, so stopping it leaves the cutter running.
        sound.stopbackgroundmusic();
        Assert.True(sound.source.IsPlaying);
    }

    [Theory]
    [InlineData(nameof(SoundManager.hornSound), "horn sound play")]
    [InlineData(nameof(SoundManager.playCollision), "on play sound")]
    [InlineData(nameof(SoundManager.StopCollisionSound), "on stop sound")]
    public void Some_operations_write_a_log_line(string operation, string line)
    {
        var (host, sound) = Scene();
        using var _ = host;
        typeof(SoundManager).GetMethod(operation)!.Invoke(sound, null);
        // Exactly one line is expected, so an operation that logs twice fails as well.
        Assert.Equal(1, host.Log.Count(line));
    }

    [Fact]
    public void Every_clip_is_made_once_audible_within_range_and_the_loops_run_on_without_a_jump()
    {
        var clips = GameSounds.All;
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        // A second read must give equal clips in the same order.
        Assert.Equal(clips, GameSounds.All);
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.03f, 12f);
            var peak = clip.Samples.Max(MathF.Abs);
            // A peak under 0.3 would be hard to hear, and one above 1 would leave the sample
            // range.
            Assert.InRange(peak, 0.3f, 1f);
            // This needs its own check because Max ranks NaN below every number, so the peak test
            // would not notice one.
            Assert.DoesNotContain(clip.Samples, float.IsNaN);
        }
        // The looping clips are listed by hand, so a new loop is checked only once it is added
        // here.
        foreach (var loop in new[] { GameSounds.ExcavatorEngine, GameSounds.TruckEngine, GameSounds.TrackClatter, GameSounds.TyreRoll, GameSounds.HydraulicMotor, GameSounds.Cutter, GameSounds.Drill, GameSounds.Music })
        {
            var s = loop.Samples;
            // The average change between neighbouring samples tells how rough the clip is, which
            // sets how large a jump at the seam would go unnoticed.
            var typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
            // When a loop wraps, the last sample is followed by the first. With a typical step of
            // 0.01 the two may differ by just under 0.1; the constant 0.02 leaves very smooth
            // clips some room.
            Assert.True(MathF.Abs(s[0] - s[^1]) < 8 * typicalStep + 0.02f, loop.Name);
        }
    }
}
