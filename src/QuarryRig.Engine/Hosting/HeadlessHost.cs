using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Hosting;

/// <summary>
/// Runs real scenes with no window and no native library, on a clock that the caller steps.
/// Widgets are pressed by name through the same pointer routing a mouse uses, so a covered
/// or hidden control cannot be pressed here either.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Dictionary<SceneObject, int> pressedPointers = [];

    public HeadlessHost(GameContext context, float frameTime = 1f / 60f)
    {
        Context = context;
        FrameTime = frameTime;
        // A widget held when its scene goes is let go with it: nothing of the old scene stays reachable from here.
        context.Scenes.SceneLoaded += _ => pressedPointers.Clear();
    }

    public GameContext Context { get; }

    public float FrameTime { get; set; }

    public Scene Scene => Context.Scene;

    public Diagnostics.DebugLog Log => Context.Log;

    public Scene Load(int sceneIndex) => Context.Scenes.LoadNow(sceneIndex);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Context.RunFrame(FrameTime);
    }

    /// <summary>Steps until the condition holds; false if it did not within the budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>An object by path ("Root/Child") or by name anywhere in the scene, active or not.</summary>
    public SceneObject Find(string nameOrPath)
    {
        if (Scene.FindByPath(nameOrPath) is { } byPath)
            return byPath;
        SceneObject? found = null;
        Scene.Visit(o => { if (found is null && o.Name == nameOrPath) found = o; });
        return found ?? throw new KeyNotFoundException($"No object named '{nameOrPath}' in scene {Scene.Index}.");
    }

    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new KeyNotFoundException($"'{nameOrPath}' has no {typeof(T).Name}.");

    /// <summary>Puts a pointer down on the widget's centre; it is routed in the next frame's input step.</summary>
    public void Press(string widget)
    {
        var obj = Reachable(widget);
        var id = Context.Input.NewPointerId();
        pressedPointers[obj] = id;
        Context.Input.QueuePointer(InputEventKind.PointerDown, id, Centre(obj));
    }

    /// <summary>Moves the pointer that pressed the widget to a point in reference pixels (y up).</summary>
    public void Drag(string widget, float x, float y)
    {
        var obj = Find(widget);
        if (!pressedPointers.TryGetValue(obj, out var id))
            throw new InvalidOperationException($"'{widget}' is not pressed.");
        Context.Input.QueuePointer(InputEventKind.PointerMove, id, new Vector2(x, y));
    }

    /// <summary>Lifts the pointer that pressed the widget at the given point, or at the widget's centre.</summary>
    public void Release(string widget, Vector2? at = null)
    {
        var obj = Find(widget);
        if (!pressedPointers.Remove(obj, out var id))
            throw new InvalidOperationException($"'{widget}' is not pressed.");
        Context.Input.QueuePointer(InputEventKind.PointerUp, id, at ?? Centre(obj));
    }

    /// <summary>Press and release in the same frame, then one frame.</summary>
    public void Click(string widget)
    {
        Press(widget);
        Release(widget);
        Step();
    }

    public void KeyDown(Key key) => Context.Input.QueueKey(key, true);

    public void KeyUp(Key key) => Context.Input.QueueKey(key, false);

    /// <summary>Holds an action from a source (the autopilot's, a replay's) from the next frame's input step.</summary>
    public void PressAction(int action, ActionSource source = ActionSource.Pilot) => Context.Actions.Press(source, action);

    public void ReleaseAction(int action, ActionSource source = ActionSource.Pilot) => Context.Actions.Release(source, action);

    /// <summary>Key down, a frame, key up, a frame.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    private SceneObject Reachable(string widget)
    {
        var obj = Find(widget);
        if (!obj.ActiveInHierarchy)
            throw new InvalidOperationException($"'{widget}' is not active and cannot be pressed.");
        // A disabled control can be clicked, as with a mouse, and does nothing; a covered one cannot.
        if (!Scene.Ui.IsUncovered(obj))
        {
            var handler = UiSystem.HandlerFor(Scene.Ui.HitTest(Centre(obj)));
            throw new InvalidOperationException($"'{widget}' is covered by '{handler?.Path ?? "nothing"}'.");
        }
        return obj;
    }

    private static Vector2 Centre(SceneObject obj) => UiSystem.CentreOf(obj);

    public void Dispose() => Context.Dispose();
}
