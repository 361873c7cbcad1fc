/*
 * Plays a one-shot through a recording device and checks that the source's OutputVolume and the
 * volume sent to the device are both its own volume times that of its channel.
 */
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;

namespace QuarryRig.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    /// <summary>Writes down the volume each one-shot was sent with.</summary>
    private sealed class VolumeRecorder : IAudioDevice
    {
        public List<float> OneShotVolumes { get; } = [];

        public bool IsAvailable => true;

        public void Play(AudioSource source) { }

        public void Stop(AudioSource source) { }

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShotVolumes.Add(volume);

        public void Refresh(AudioSource source) { }

        public void Update() { }
    }

    /// <summary>
    /// With the source at 0.8, music at 0.5 gives 0.4 and leaves effects at 0.8. NaN counts as
    /// silence, and 3 is held to 1, so the result stays 0.8.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Effects, 0.5f, 1f, 0.8f)]
    [InlineData(AudioChannel.Music, 0.5f, 1f, 0.4f)]
    [InlineData(AudioChannel.Music, float.NaN, 0.25f, 0f)]
    [InlineData(AudioChannel.Effects, 1f, 3f, 0.8f)]
    public void A_source_sounds_at_its_own_volume_times_the_players_volume_of_its_channel(AudioChannel channel, float music, float effects, float heard)
    {
        var device = new VolumeRecorder();
        using var host = Hosts.Scene(scene => scene.CreateObject("Speaker").AddComponent<AudioSource>(), options: new GameContextOptions { Audio = device });
        var source = host.Get<AudioSource>("Speaker");
        source.Channel = channel;
        source.Volume = 0.8f;
        // Both channel volumes are set before playing, because the recorder keeps the number
        // passed at that moment.
        host.Context.AudioMix.Music = music;
        host.Context.AudioMix.Effects = effects;
        source.PlayOneShot(new AudioClip("tick", new float[441]));
        Assert.Equal(heard, source.OutputVolume, 4);
        // Compared without rounding, unlike the line above, so a new row needs a product that
        // comes out exactly in float. The single entry also proves one call.
        Assert.Equal([heard], device.OneShotVolumes);
    }
}
