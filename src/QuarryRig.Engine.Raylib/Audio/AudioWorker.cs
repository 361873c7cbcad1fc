namespace QuarryRig.Engine.Raylib.Audio;

using Raylib_cs;

/// <summary>
/// The one thread that calls raylib's audio once the device is open. raylib's mixer holds its lock
/// while it mixes, and an output that plays faster than real time (ALSA's null device) holds it
/// most of the time, so every call that takes the lock waits; the game's thread hands its requests
/// over here, under a lock of its own that is held only to add or swap a list, and never waits on
/// the device. Looping streams are fed from here too, a few times each of their buffers' length.
/// </summary>
internal sealed class AudioWorker : IDisposable
{
    private const int FeedMilliseconds = 10;

    private readonly object gate = new();
    private List<AudioCommand> queued = new(256);
    private List<AudioCommand> applying = new(256);
    private readonly Dictionary<Engine.Audio.AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<DeviceVoice> voices = [];
    private readonly Thread thread;
    private bool stopping;
    private readonly MixerThreadWatch? mixer;

    /// <param name="mixer">Looked after from here: raylib's mixing threads, in case the output does not pace them.</param>
    public AudioWorker(MixerThreadWatch? mixer = null)
    {
        this.mixer = mixer;
        thread = new Thread(Run) { IsBackground = true, Name = "QuarryRig audio" };
        thread.Start();
    }

    /// <summary>Queues requests for the audio thread; they are applied in the order given.</summary>
    public void Post(in AudioCommand command)
    {
        lock (gate)
            queued.Add(command);
    }

    /// <summary>Wakes the audio thread to apply what the frame queued.</summary>
    public void Flush()
    {
        lock (gate)
            Monitor.Pulse(gate);
    }

    private void Run()
    {
        while (true)
        {
            bool last;
            lock (gate)
            {
                if (queued.Count == 0 && !stopping)
                    Monitor.Wait(gate, FeedMilliseconds);
                (queued, applying) = (applying, queued);
                last = stopping;
            }
            foreach (var command in applying)
                Apply(command);
            applying.Clear();
            foreach (var voice in voices)
                voice.Stream?.Feed();
            if (mixer?.Watching == true)
                mixer.Tick(Environment.TickCount64);
            if (last)
                break;
        }
        Release();
    }

    private void Apply(in AudioCommand c)
    {
        switch (c.Kind)
        {
            case AudioCommandKind.Start when c.Voice is { } voice:
                if (voice.Loop)
                {
                    voice.Stream = new LoopVoice(voice.Clip);
                    voice.Stream.Apply(c.Volume, c.Pitch);
                }
                else
                {
                    voice.Sound = Sounds(voice.Clip).NewAlias();
                    voice.HasSound = true;
                    Raylib.SetSoundVolume(voice.Sound, c.Volume);
                    Raylib.SetSoundPitch(voice.Sound, c.Pitch);
                    Raylib.PlaySound(voice.Sound);
                }
                voices.Add(voice);
                break;
            case AudioCommandKind.Set when c.Voice is { } voice:
                if (voice.Stream is { } stream)
                    stream.Apply(c.Volume, c.Pitch);
                else if (voice.HasSound)
                {
                    Raylib.SetSoundVolume(voice.Sound, c.Volume);
                    Raylib.SetSoundPitch(voice.Sound, c.Pitch);
                }
                break;
            case AudioCommandKind.Stop when c.Voice is { } voice:
                Silence(voice);
                voices.Remove(voice);
                break;
            case AudioCommandKind.OneShot when c.Clip is { } clip:
                Sounds(clip).PlayOnce(c.Volume, c.Pitch);
                break;
        }
    }

    private void Silence(DeviceVoice voice)
    {
        voice.Stream?.Dispose();
        voice.Stream = null;
        if (voice.HasSound)
            Sounds(voice.Clip).Release(voice.Sound);
        voice.HasSound = false;
    }

    private ClipSounds Sounds(Engine.Audio.AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
            clips[clip] = sounds = new ClipSounds(clip);
        return sounds;
    }

    private void Release()
    {
        foreach (var voice in voices)
            Silence(voice);
        voices.Clear();
        foreach (var sounds in clips.Values)
            sounds.Dispose();
        clips.Clear();
    }

    /// <summary>Applies what is queued, lets go of every sound and stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
    }
}
