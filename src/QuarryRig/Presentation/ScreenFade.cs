using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Presentation;

/// <summary>
/// A single colour laid over the whole picture, its opacity moved to 0 (fade in) or 1 (fade out)
/// by timed sequences, and driven through static operations on the current instance: the last one
/// enabled. Each closed type (<typeparamref name="TSelf"/>) keeps its own instance, so two copies
/// fade independently. The colour is drawn by a full-screen image on a canvas of its own at
/// <see cref="sortOrder"/>, which decides what it covers: the world and the HUD below it, not the
/// canvases above.
/// </summary>
public abstract class ScreenFade<TSelf> : Behaviour where TSelf : ScreenFade<TSelf>
{
    public static TSelf? Instance { get; private set; }

    /// <summary>Where the overlay's canvas sits among the scene's canvases.</summary>
    public int sortOrder = DisplayLayer.FadeSortOrder;

    /// <summary>Off (the default), fades follow game time and hold while the game is paused.</summary>
    public bool unscaledTime;

    private Vector4 color;
    private float alpha;
    private UiImage? material;

    /// <summary>The overlay's image, made on the first enable; null before.</summary>
    public UiImage? Overlay => material;

    public static Vector4 Color
    {
        get => Instance?.color ?? Vector4.Zero;
        set
        {
            if (Instance is not { } fade)
                return;
            fade.color = value with { W = fade.alpha };
            fade.Apply();
        }
    }

    public static float Alpha
    {
        get => Instance?.alpha ?? 0f;
        set
        {
            if (Instance is not { } fade || value == fade.alpha)
                return;
            fade.alpha = value;
            fade.color.W = value;
            fade.Apply();
        }
    }

    public static void In(float duration, bool restart, bool fixedDuration) => In(null, duration, restart, fixedDuration);

    public static void In(Action? callback, float duration, bool restart, bool fixedDuration) =>
        Begin(f => f.FadeIn(callback, duration, restart, fixedDuration));

    public static void Out(float duration, bool restart, bool fixedDuration) => Out(null, duration, restart, fixedDuration);

    public static void Out(Action? callback, float duration, bool restart, bool fixedDuration) =>
        Begin(f => f.FadeOut(callback, duration, restart, fixedDuration));

    private static void Begin(Func<ScreenFade<TSelf>, IEnumerator<Wait>> fade)
    {
        if (Instance is not { } current)
            return;
        current.StopAllSequences();
        current.StartSequence(fade(current));
    }

    protected override void OnEnable()
    {
        if (material is null)
        {
            var canvas = UiFactory.Canvas(Scene, $"{typeof(TSelf).Name}Overlay", sortOrder);
            var obj = Scene.CreateObject("Colour", canvas);
            obj.AddComponent<UiRect>().Stretch(-2000);
            material = obj.AddComponent<UiImage>();
            // Never in the pointer's way, whatever its opacity.
            material.RaycastTarget = false;
            Apply();
        }
        Instance = (TSelf)this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    private IEnumerator<Wait> FadeIn(Action? callback, float d, bool restart, bool fixedDuration)
    {
        if (restart) Alpha = 1f;
        else if (fixedDuration) d /= Alpha;
        var i = Alpha;
        while (i - FrameTime / d > 0f)
        {
            Alpha = i;
            yield return Wait.NextFrame;
            i -= FrameTime / d;
        }
        Alpha = 0f;
        callback?.Invoke();
    }

    private IEnumerator<Wait> FadeOut(Action? callback, float d, bool restart, bool fixedDuration)
    {
        if (restart) Alpha = 0f;
        else if (fixedDuration) d /= 1f - Alpha;
        var i = Alpha;
        while (i + FrameTime / d < 1f)
        {
            Alpha = i;
            yield return Wait.NextFrame;
            i += FrameTime / d;
        }
        Alpha = 1f;
        callback?.Invoke();
    }

    private float FrameTime => unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private void Apply()
    {
        if (material is null)
            return;
        var c = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255f;
        material.Color = new Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W));
    }
}
