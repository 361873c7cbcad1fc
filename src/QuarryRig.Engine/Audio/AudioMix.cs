namespace QuarryRig.Engine.Audio;

/// <summary>What a source plays, for the player's volume settings.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>
/// The player's volume per channel, 0 to 1, applied on top of each source's own volume. Playing
/// sources follow a change from the next frame.
/// </summary>
public sealed class AudioMix
{
    private float music = 1f;
    private float effects = 1f;

    public float Music
    {
        get => music;
        set => music = Clean(value);
    }

    public float Effects
    {
        get => effects;
        set => effects = Clean(value);
    }

    public float Gain(AudioChannel channel) => channel == AudioChannel.Music ? music : effects;

    private static float Clean(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
