using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Animation;

/// <summary>
/// Plays clips on its object: the default clip starts with the scene (when asked to), and each
/// frame a playing clip moves on by the scaled frame time and sets the object's pose.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);

    /// <summary>The clip that <see cref="Play()"/> and the start play.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The playback state of a clip by its name, or null when the animation has no such clip.</summary>
    public AnimationState? this[string name] => Find(name);

    public void AddClip(AnimationClip clip) => states[clip.Name] = new AnimationState(clip);

    public bool Play() => Clip is not null && Play(Clip.Name);

    public bool Play(string name)
    {
        if (Find(name) is not { } state)
            return false;
        state.Playing = true;
        return true;
    }

    public void Stop()
    {
        foreach (var state in states.Values)
        {
            state.Playing = false;
            state.Time = 0f;
        }
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var state in states.Values)
                if (state.Playing)
                    return true;
            return false;
        }
    }

    protected override void OnStart()
    {
        if (PlayAutomatically)
            Play();
    }

    protected override void OnUpdate()
    {
        foreach (var state in states.Values)
        {
            if (!state.Playing)
                continue;
            state.Time += Time.DeltaTime * state.Speed;
            state.Clip.Sample(Owner, state.Time);
            if (!state.Clip.Loop && state.Time >= state.Length)
                state.Playing = false;
        }
    }

    private AnimationState? Find(string name)
    {
        if (Clip is { } clip && clip.Name == name && !states.ContainsKey(name))
            AddClip(clip);
        return states.GetValueOrDefault(name);
    }
}
