using System.Numerics;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// A looping or one-shot motion of one object: keys of position and rotation, each taken from the
/// object's rest pose (the pose it had when its <see cref="Animation"/> was created), blended
/// straight between neighbouring keys.
/// </summary>
public sealed class AnimationClip
{
    private readonly Key[] keys;

    /// <param name="keys">At least one key, in order of time, the first at 0; the last key's time is the clip's length.</param>
    public AnimationClip(string name, bool loop, params Key[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException($"Animation clip '{name}' has no keys.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"Animation clip '{name}': key {i} does not come after key {i - 1}.", nameof(keys));
        Name = name;
        Loop = loop;
        this.keys = keys;
    }

    public string Name { get; }

    public bool Loop { get; }

    public float Length => keys[^1].Time;

    /// <summary>The offset from the rest pose at a playback time; a looping clip wraps, a one-shot one holds its ends.</summary>
    public (Vector3 Offset, Quaternion Turn) Sample(float time)
    {
        var length = Length;
        if (length <= 0f)
            return (keys[0].Offset, keys[0].Turn);
        time = Loop ? time - MathF.Floor(time / length) * length : Math.Clamp(time, 0f, length);
        var i = 1;
        while (i < keys.Length - 1 && keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var t = Math.Clamp((time - a.Time) / (b.Time - a.Time), 0f, 1f);
        return (Vector3.Lerp(a.Offset, b.Offset, t), Quaternion.Slerp(a.Turn, b.Turn, t));
    }

    /// <summary>One pose of the clip: a move and a turn from the rest pose, in the object's parent space.</summary>
    public readonly record struct Key(float Time, Vector3 Offset, Quaternion Turn);
}
