using QuarryRig.Presentation.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Vehicle;

/// <summary>
/// The desktop's driving keys. W / ↑ press the accelerator pedal, S / ↓ the reverse pedal and Space
/// the brake, through the widget keys, so a key and a pedal can never disagree and a pedal under a
/// panel does not answer. Either key of a pair presses the pedal; it is released when neither is
/// held. A / D and ← / → stay the desktop's steering axis, read by the vehicle, but count as let
/// go while no steering control (wheel or buttons) can be reached.
/// </summary>
public sealed class DrivingKeys : Behaviour
{
    public WidgetKeys? keys;

    /// <summary>The steering wheel and the left and right buttons; whichever are shown steer.</summary>
    public SceneObject?[] steeringControls = [];

    private int testedVersion = -1;
    private bool covered;

    /// <summary>
    /// The steering keys count as let go: every shown steering control is covered or hidden.
    /// Tested again only when something was shown or hidden, however many machines ask.
    /// </summary>
    public bool SteeringCovered
    {
        get
        {
            if (keys is null)
                return false;
            if (testedVersion == Scene.ActivationVersion)
                return covered;
            testedVersion = Scene.ActivationVersion;
            covered = true;
            foreach (var control in steeringControls)
            {
                if (control is not null && keys.Reachable(control))
                    covered = false;
            }
            return covered;
        }
    }

    /// <summary>Binds the pedals' keys and pad buttons on <paramref name="widgetKeys"/>, and the steering keys of the axis.</summary>
    public void Bind(WidgetKeys widgetKeys, ControlBindings bindings, SceneObject accelerator, SceneObject reverse, SceneObject brake)
    {
        keys = widgetKeys;
        foreach (var k in bindings.All(ControlAction.Accelerate))
            widgetKeys.Bind(k, accelerator);
        foreach (var k in bindings.All(ControlAction.Reverse))
            widgetKeys.Bind(k, reverse);
        foreach (var k in bindings.All(ControlAction.Brake))
            widgetKeys.Bind(k, brake);
        Context.Input.SteerLeftKeys = [.. bindings.Keys(ControlAction.SteerLeft)];
        Context.Input.SteerRightKeys = [.. bindings.Keys(ControlAction.SteerRight)];
    }
}
