namespace QuarryRig.Engine.Audio;

/// <summary>Where sources' sound goes. The silent device keeps the engine's bookkeeping only.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    void Play(AudioSource source);

    void Stop(AudioSource source);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Applies volume, pitch and the listener's mute to a playing source.</summary>
    void Refresh(AudioSource source);

    /// <summary>Once a frame, after the updates.</summary>
    void Update();
}
