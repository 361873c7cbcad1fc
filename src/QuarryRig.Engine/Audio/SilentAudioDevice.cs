namespace QuarryRig.Engine.Audio;

/// <summary>No sound card, or a headless run: every call is accepted and nothing is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public void Play(AudioSource source) { }

    public void Stop(AudioSource source) { }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }

    public void Refresh(AudioSource source) { }

    public void Update() { }
}
