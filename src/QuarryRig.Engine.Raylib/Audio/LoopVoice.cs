/*
 * Keeps a raylib stream supplied with a clip's samples, wrapping from the last sample to the
 * first. The constructor fills the stream and starts it; after that Feed must be called regularly,
 * or playback runs out of samples.
 */
using QuarryRig.Engine.Audio;

namespace QuarryRig.Engine.Raylib.Audio;

using Raylib_cs;

/// <summary>A looping clip fed into a raylib stream from the main loop, so the loop has no seam.</summary>
internal sealed unsafe class LoopVoice : IDisposable
{
    public const int ChunkFrames = 4096;
    private readonly AudioClip clip;
    private readonly float[] chunk = new float[ChunkFrames];
    private AudioStream stream;
    private int cursor;

    public LoopVoice(AudioClip clip)
    {
        this.clip = clip;
        // The default size applies to streams loaded afterwards, so it is set before the load.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public bool IsValid => Raylib.IsAudioStreamValid(stream);

    public void Apply(float volume, float pitch)
    {
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
    }

    /// <summary>Fills whichever half of the stream's buffer has been played.</summary>
    public void Feed()
    {
        var samples = clip.Samples;
        if (samples.Length == 0)
            return;
        // The stream has two halves, so two rounds at most refill it.
        for (var round = 0; round < 2 && Raylib.IsAudioStreamProcessed(stream); round++)
        {
            for (var i = 0; i < ChunkFrames; i++)
            {
                chunk[i] = samples[cursor];
                // The cursor survives between chunks: a 1000-sample clip fills 4096 frames with
                // four passes plus 96 samples, and the next chunk starts at 96.
                if (++cursor >= samples.Length)
                    cursor = 0;
            }
            fixed (float* p = chunk)
                Raylib.UpdateAudioStream(stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
