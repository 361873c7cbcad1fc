using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;

namespace QuarryRig.Vehicle;

/// <summary>
/// The desktop's driving keys: W / ↑ accelerator, S / ↓ reverse, Space brake, each pressed and released
/// like its pedal. Keys arrive in the frame's input step, as pointer presses do, and write the player's
/// vehicle controller exactly as the pedal handlers do (accelerator, reverse and brake, press and release).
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
        if (controller?.carscript is not { } car)
            return;
        // A second key of the same pair held together with the first changes nothing.
        if (key is Key.W or Key.Up && !(Held(Key.W) && Held(Key.Up)))
            AccelerationStart(car);
        else if (key is Key.S or Key.Down && !(Held(Key.S) && Held(Key.Down)))
            ReverseStart(car);
        else if (key is Key.Space)
            ApplyBreak(car);
    }

    private void Released(Key key)
    {
        if (controller?.carscript is not { } car)
            return;
        if (key is Key.W or Key.Up && !Held(Key.W) && !Held(Key.Up))
            AccelerationStop(car);
        else if (key is Key.S or Key.Down && !Held(Key.S) && !Held(Key.Down))
            ReverseStop(car);
        else if (key is Key.Space)
            RemoveBreak(car);
    }

    private bool Held(Key key) => Context.Input.IsHeld(key);

    private static void AccelerationStart(CarController car)
    {
        car.isForwardGear = true;
        car.apply_gas = true;
        car.apply_brakes = false;
    }

    private static void AccelerationStop(CarController car) => car.apply_gas = false;

    private static void ReverseStart(CarController car)
    {
        car.apply_gas = true;
        car.isForwardGear = false;
    }

    private static void ReverseStop(CarController car)
    {
        car.apply_gas = false;
        car.isForwardGear = false;
    }

    private static void ApplyBreak(CarController car)
    {
        car.apply_brakes = true;
        car.apply_gas = false;
    }

    private static void RemoveBreak(CarController car) => car.apply_brakes = false;
}
