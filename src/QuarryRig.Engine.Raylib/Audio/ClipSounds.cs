using QuarryRig.Engine.Audio;

namespace QuarryRig.Engine.Raylib.Audio;

using Raylib_cs;

/// <summary>A clip loaded once as a raylib sound, with a few aliases so that one-shots can overlap.</summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private const int Voices = 4;
    private readonly Sound source;
    private readonly List<Sound> aliases = [];
    private int next;

    public ClipSounds(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            source = Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A sound of its own for a source's main clip.</summary>
    public Sound NewAlias()
    {
        var alias = Raylib.LoadSoundAlias(source);
        aliases.Add(alias);
        return alias;
    }

    public void Release(Sound alias)
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        aliases.Remove(alias);
    }

    /// <summary>Plays the clip once on the next voice of the pool, cutting the oldest one-shot short.</summary>
    public void PlayOnce(float volume, float pitch)
    {
        while (oneShots.Count < Voices)
            oneShots.Add(Raylib.LoadSoundAlias(source));
        var voice = oneShots[next];
        next = (next + 1) % Voices;
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    private readonly List<Sound> oneShots = [];

    public void Dispose()
    {
        foreach (var a in aliases)
            Raylib.UnloadSoundAlias(a);
        foreach (var a in oneShots)
            Raylib.UnloadSoundAlias(a);
        Raylib.UnloadSound(source);
    }
}
