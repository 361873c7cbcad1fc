/*
 * Records what it is asked to play in two separate lists, in call order, so a test can check
 * sounds with no audio device; stopping, refreshing and updating leave no trace.
 */
using QuarryRig.Engine.Audio;

namespace QuarryRig.TestSupport;

/// <summary>An audio device that hears nothing and remembers every clip it was asked to play.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public List<(AudioSource Source, AudioClip Clip)> OneShots { get; } = [];

    public List<(AudioSource Source, AudioClip Clip)> Plays { get; } = [];

    public bool IsAvailable => false;

    public void Play(AudioSource source)
    {
        // A source without a clip adds no entry, so a null clip is not recorded here.
        if (source.Clip is { } clip)
            Plays.Add((source, clip));
    }

    public void Stop(AudioSource source) { }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots.Add((source, clip));

    public void Refresh(AudioSource source) { }

    public void Update() { }

    public int Count(AudioClip clip) => OneShots.Count(o => o.Clip == clip);
}
