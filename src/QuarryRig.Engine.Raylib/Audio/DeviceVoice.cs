using QuarryRig.Engine.Audio;

namespace QuarryRig.Engine.Raylib.Audio;

using Raylib_cs;

/// <summary>
/// A playing source's voice. The game's thread writes what it wants heard (the first group of
/// fields); only the audio thread touches raylib's handles (the second).
/// </summary>
internal sealed class DeviceVoice(AudioClip clip, bool loop)
{
    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    // The game's thread: the volume and pitch last sent, and whether new ones wait to be.
    public float SentVolume = -1f, SentPitch = -1f;
    public float WantedVolume, WantedPitch;
    public bool Changed;

    // The audio thread.
    public LoopVoice? Stream;
    public Sound Sound;
    public bool HasSound;
}
