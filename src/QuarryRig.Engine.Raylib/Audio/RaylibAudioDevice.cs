using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Audio;

/// <summary>
/// Audio sources on raylib's audio. A looping clip streams without a seam; any other clip plays
/// as a sound of the source's own; one-shots share a small pool per clip. The game's thread only
/// records what it wants heard: once a frame the changes go to the <see cref="AudioWorker"/>, the
/// one thread that calls raylib's audio, so no frame waits on the device. With no device the
/// game runs silent and says so once in the log.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<AudioSource> playing = [];
    private readonly AudioWorker? worker;

    private RaylibAudioDevice(bool available, MixerThreadWatch? mixer)
    {
        IsAvailable = available;
        if (available)
            worker = new AudioWorker(mixer);
        this.mixer = mixer;
    }

    private readonly MixerThreadWatch? mixer;

    /// <summary>Opens the default output; a machine without one gets a silent device and one log line.</summary>
    public static RaylibAudioDevice Open(DebugLog log)
    {
        AlsaQuiet.Apply();
        var mixer = MixerThreadWatch.Around(Raylib_cs.Raylib.InitAudioDevice, Environment.TickCount64);
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!ready)
            log.Warn("No audio device: the game runs silent.");
        return new RaylibAudioDevice(ready, ready ? mixer : null);
    }

    /// <summary>What the audio thread found out about the output since the last call (once), for the game's log.</summary>
    public string? TakeNote() => mixer?.TakeNote();

    public bool IsAvailable { get; }

    public void Play(AudioSource source)
    {
        if (worker is null || source.Clip is not { } clip || clip.Samples.Length == 0)
            return;
        Stop(source);
        var voice = new DeviceVoice(clip, source.Loop);
        source.DeviceState = voice;
        playing.Add(source);
        Want(source, voice);
        voice.Changed = false;
        (voice.SentVolume, voice.SentPitch) = (voice.WantedVolume, voice.WantedPitch);
        worker.Post(new AudioCommand(AudioCommandKind.Start, voice, clip, voice.WantedVolume, voice.WantedPitch));
    }

    public void Stop(AudioSource source)
    {
        if (source.DeviceState is not DeviceVoice voice)
            return;
        source.DeviceState = null;
        playing.Remove(source);
        worker?.Post(new AudioCommand(AudioCommandKind.Stop, voice, null, 0f, 0f));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (worker is null || clip.Samples.Length == 0)
            return;
        worker.Post(new AudioCommand(AudioCommandKind.OneShot, null, clip, source.Audible ? volume : 0f, source.Pitch));
    }

    /// <summary>Notes the source's volume and pitch; they reach the device with the frame's other changes.</summary>
    public void Refresh(AudioSource source)
    {
        if (source.DeviceState is DeviceVoice voice)
            Want(source, voice);
    }

    private static void Want(AudioSource source, DeviceVoice voice)
    {
        voice.WantedVolume = source.Audible ? source.OutputVolume : 0f;
        voice.WantedPitch = source.Pitch;
        voice.Changed = true;
    }

    /// <summary>
    /// Once a frame: follows the listener's mute, lets go of sources that stopped or left, and sends the
    /// frame's changes to the audio thread, one request per voice whose volume or pitch moved.
    /// </summary>
    public void Update()
    {
        if (worker is null)
            return;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (source.Owner is null || source.Owner.IsDestroyed || !source.IsPlaying || source.DeviceState is not DeviceVoice voice)
            {
                Stop(source);
                continue;
            }
            Want(source, voice);
            if (voice.WantedVolume == voice.SentVolume && voice.WantedPitch == voice.SentPitch)
                continue;
            (voice.SentVolume, voice.SentPitch) = (voice.WantedVolume, voice.WantedPitch);
            worker.Post(new AudioCommand(AudioCommandKind.Set, voice, null, voice.WantedVolume, voice.WantedPitch));
        }
        worker.Flush();
    }

    public void Dispose()
    {
        foreach (var source in playing.ToArray())
            Stop(source);
        // The worker applies what is queued and lets go of every sound before the device closes.
        worker?.Dispose();
        if (IsAvailable)
            Raylib_cs.Raylib.CloseAudioDevice();
    }
}
