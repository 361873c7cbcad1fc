using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;

namespace QuarryRig.Tests.Desktop;

/// <summary>A gamepad held in a test's hands: buttons and axes set directly, read through the real pump each frame.</summary>
internal sealed class FakePad : IGamepadSource
{
    private readonly HashSet<PadButton> down = [];
    private readonly Dictionary<PadAxis, float> axes = [];

    public FakePad() => Pump = new GamepadPump(this);

    public GamepadPump Pump { get; }

    public bool Connected { get; set; } = true;

    public string Name => "Test pad";

    public bool IsDown(PadButton button) => down.Contains(button);

    public float Axis(PadAxis axis) => axes.GetValueOrDefault(axis);

    public void Hold(PadButton button) => down.Add(button);

    public void Let(PadButton button) => down.Remove(button);

    public void Set(PadAxis axis, float value) => axes[axis] = value;

    /// <summary>An action's pad input: a button held, or a stick or trigger pushed, with LB held for the work.</summary>
    public void Hold(PadButton? button, (PadAxis Axis, float Value)? axis, bool work)
    {
        if (work)
            Hold(PadButton.LB);
        if (button is { } b)
            Hold(b);
        if (axis is { } a)
            Set(a.Axis, a.Value);
    }

    /// <summary>Lets go of what <see cref="Hold(PadButton?, ValueTuple{PadAxis, float}?, bool)"/> held.</summary>
    public void Let(PadButton? button, (PadAxis Axis, float Value)? axis)
    {
        Let(PadButton.LB);
        if (button is { } b)
            Let(b);
        if (axis is { } a)
            Set(a.Axis, 0f);
    }

    /// <summary>Frames as the window runs them: the pad read first, then the game's frame.</summary>
    public void Step(HeadlessHost host, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Pump.Pump(host.Context.Input, host.Log);
            host.Step();
        }
    }

    public void Press(HeadlessHost host, PadButton button)
    {
        Hold(button);
        Step(host);
        Let(button);
        Step(host);
    }
}
