using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Audio;

using Raylib_cs;

/// <summary>
/// Audio sources on raylib's audio. A looping clip streams without a seam; any other clip plays
/// as a sound of the source's own; one-shots share a small pool per clip. With no device the
/// game runs silent and says so once in the log.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> playing = [];

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    /// <summary>Opens the default output; a machine without one gets a silent device and one log line.</summary>
    public static RaylibAudioDevice Open(DebugLog log)
    {
        AlsaQuiet.Apply();
        Raylib_cs.Raylib.InitAudioDevice();
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!ready)
            log.Warn("No audio device: the game runs silent.");
        return new RaylibAudioDevice(ready);
    }

    public bool IsAvailable { get; }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public LoopVoice? Loop;
        public Sound Sound;
        public bool HasSound;
    }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is not { } clip || clip.Samples.Length == 0)
            return;
        Stop(source);
        var voice = new Voice { Clip = clip };
        if (source.Loop)
            voice.Loop = new LoopVoice(clip);
        else
        {
            voice.Sound = Sounds(clip).NewAlias();
            voice.HasSound = true;
        }
        source.DeviceState = voice;
        playing.Add(source);
        Refresh(source);
        if (voice.HasSound)
            Raylib_cs.Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (source.DeviceState is not Voice voice)
            return;
        source.DeviceState = null;
        playing.Remove(source);
        voice.Loop?.Dispose();
        if (voice.HasSound && voice.Clip is { } clip)
            Sounds(clip).Release(voice.Sound);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!IsAvailable || clip.Samples.Length == 0)
            return;
        Sounds(clip).PlayOnce(source.Audible ? volume : 0f, source.Pitch);
    }

    public void Refresh(AudioSource source)
    {
        if (source.DeviceState is not Voice voice)
            return;
        var volume = source.Audible ? source.OutputVolume : 0f;
        if (voice.Loop is { } loop)
            loop.Apply(volume, source.Pitch);
        else if (voice.HasSound)
        {
            Raylib_cs.Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib_cs.Raylib.SetSoundPitch(voice.Sound, source.Pitch);
        }
    }

    /// <summary>Feeds the loops, follows the listener's mute and lets go of sources that stopped or left.</summary>
    public void Update()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (source.Owner is null || source.Owner.IsDestroyed || !source.IsPlaying || source.DeviceState is not Voice voice)
            {
                Stop(source);
                continue;
            }
            Refresh(source);
            voice.Loop?.Feed();
        }
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
            clips[clip] = sounds = new ClipSounds(clip);
        return sounds;
    }

    public void Dispose()
    {
        foreach (var source in playing.ToArray())
            Stop(source);
        foreach (var sounds in clips.Values)
            sounds.Dispose();
        clips.Clear();
        if (IsAvailable)
            Raylib_cs.Raylib.CloseAudioDevice();
    }
}
