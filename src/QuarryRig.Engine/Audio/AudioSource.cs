using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Audio;

/// <summary>
/// Plays one clip (looping or not) and any number of one-shots over it. The engine keeps the
/// play state itself, so a run without a sound card behaves the same.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private readonly List<(AudioClip Clip, float Ends)> oneShots = [];

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Which of the player's volumes scales this source.</summary>
    public AudioChannel Channel { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = Math.Clamp(value, 0.05f, 4f); Refresh(); }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    public int OneShotsPlaying => oneShots.Count;

    /// <summary>How many times playback was started from the beginning (tests read it).</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyList<AudioClip> OneShotClips => oneShots.ConvertAll(o => o.Clip);

    /// <summary>Backends keep their per-source handle here.</summary>
    public object? DeviceState { get; set; }

    public bool Audible => IsActiveAndEnabled && !Context.Muted && AudioListener.IsHearing(Scene);

    /// <summary>The volume sent to the device: the source's own times the player's volume of its channel.</summary>
    public float OutputVolume => volume * Context.AudioMix.Gain(Channel);

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
            return;
        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
        Context.Audio.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        PlaybackTime = 0f;
        Context.Audio.Stop(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        oneShots.Add((clip, (float)Context.Time.RealTime + clip.Length / pitch));
        Context.Audio.PlayOneShot(this, clip, OutputVolume * volumeScale);
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnDisable()
    {
        oneShots.Clear();
        Stop();
    }

    protected override void OnUpdate()
    {
        var now = (float)Context.Time.RealTime;
        // A plain loop: a lambda here would capture 'now' and allocate every frame.
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (oneShots[i].Ends <= now)
                oneShots.RemoveAt(i);
        if (!IsPlaying || Clip is null)
            return;
        PlaybackTime += Context.Time.UnscaledDeltaTime * pitch;
        if (PlaybackTime < Clip.Length)
            return;
        if (Loop)
            PlaybackTime %= Math.Max(Clip.Length, 1e-3f);
        else
        {
            IsPlaying = false;
            PlaybackTime = 0f;
        }
    }

    private void Refresh()
    {
        if (IsPlaying && Owner is not null)
            Context.Audio.Refresh(this);
    }
}
