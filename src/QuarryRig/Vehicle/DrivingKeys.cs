using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;

namespace QuarryRig.Vehicle;

/// <summary>
/// The desktop's driving keys: W / ↑ accelerator, S / ↓ reverse, Space brake, each pressed and released
/// like its pedal. Keys arrive in the frame's input step, as pointer presses do, and call the very
/// handlers the on-screen pedals call, so a key and a pedal can never disagree. Either key of a pair
/// presses the pedal; it is released when neither is held.
/// </summary>
public sealed class DrivingKeys : Behaviour
{
    public GameController? controller;

    private Action<Key>? onPressed;
    private Action<Key>? onReleased;

    protected override void OnEnable()
    {
        onPressed ??= Pressed;
        onReleased ??= Released;
        Context.Input.KeyPressed += onPressed;
        Context.Input.KeyReleased += onReleased;
    }

    protected override void OnDisable()
    {
        Context.Input.KeyPressed -= onPressed;
        Context.Input.KeyReleased -= onReleased;
    }

    private void Pressed(Key key)
    {
        if (controller is not { } gc)
            return;
        if (key is Key.W or Key.Up && !(Held(Key.W) && Held(Key.Up)))
            gc.AccelerationStart();
        else if (key is Key.S or Key.Down && !(Held(Key.S) && Held(Key.Down)))
            gc.ReverseStart();
        else if (key is Key.Space)
            gc.ApplyBreak();
    }

    private void Released(Key key)
    {
        if (controller is not { } gc)
            return;
        if (key is Key.W or Key.Up && !Held(Key.W) && !Held(Key.Up))
            gc.AccelerationStop();
        else if (key is Key.S or Key.Down && !Held(Key.S) && !Held(Key.Down))
            gc.ReverseStop();
        else if (key is Key.Space)
            gc.RemoveBreak();
    }

    private bool Held(Key key) => Context.Input.IsHeld(key);
}
