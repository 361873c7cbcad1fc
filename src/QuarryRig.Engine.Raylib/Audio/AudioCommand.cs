using QuarryRig.Engine.Audio;

namespace QuarryRig.Engine.Raylib.Audio;

/// <summary>What the game asked of the device in a frame, carried to the audio thread.</summary>
internal enum AudioCommandKind
{
    Start,
    Set,
    Stop,
    OneShot,
}

/// <summary>One request: the voice it is about (none for a one-shot), the clip, and the volume and pitch to use.</summary>
internal readonly record struct AudioCommand(AudioCommandKind Kind, DeviceVoice? Voice, AudioClip? Clip, float Volume, float Pitch);
