using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// Plays an <see cref="AnimationClip"/> on its object in scaled game time, so a paused game holds
/// it. Playing while it plays goes on from where it is; stopping rewinds it and puts the object
/// back in its rest pose.
/// </summary>
public sealed class Animation : Behaviour
{
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool rested;
    private float playbackTime;

    public AnimationClip? Clip { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip; setting it moves the object to that point of the clip at once.</summary>
    public float PlaybackTime
    {
        get => playbackTime;
        set
        {
            Rest();
            playbackTime = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
            Apply();
        }
    }

    public void Play()
    {
        Rest();
        IsPlaying = Clip is not null;
    }

    public void Stop()
    {
        if (!IsPlaying && PlaybackTime == 0f)
            return;
        IsPlaying = false;
        playbackTime = 0f;
        Apply();
    }

    protected override void OnCreate() => Rest();

    protected override void OnUpdate()
    {
        if (!IsPlaying || Clip is null)
            return;
        playbackTime += Time.DeltaTime;
        if (!Clip.Loop && playbackTime >= Clip.Length)
        {
            playbackTime = Clip.Length;
            IsPlaying = false;
        }
        else if (Clip.Loop && Clip.Length > 0f && playbackTime >= Clip.Length)
            playbackTime -= MathF.Floor(playbackTime / Clip.Length) * Clip.Length;
        Apply();
    }

    /// <summary>The rest pose is taken once, before the clip first moves the object.</summary>
    private void Rest()
    {
        if (rested)
            return;
        rested = true;
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    private void Apply()
    {
        if (Clip is null)
            return;
        var (offset, turn) = Clip.Sample(playbackTime);
        Transform.LocalPosition = restPosition + offset;
        Transform.LocalRotation = restRotation * turn;
    }
}
