using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Bench;

/// <summary>
/// What a gameplay frame held, read from the scene after it: the player's machine driving, its arm or
/// tool working (a work slider moving, the cutter's or drill's button held), loose bodies falling (stone
/// pieces, loads, sand lumps: any body that is not a machine, awake and moving). Read outside the
/// measured frame, so its own lookups are not counted.
/// </summary>
public sealed class FrameActivity
{
    public const float DrivingSpeed = 0.5f;
    public const float FallingSpeed = 0.3f;
    private const int RescanFrames = 30;

    private readonly List<RigidBody> loose = [];
    private readonly List<(UiSlider Slider, float Last)> sliders = [];
    private readonly List<UiWidget> toolButtons = [];
    private Scene? scene;
    private int sinceScan = RescanFrames;
    private (int Activation, int Roots, int Tasks, int Sequences, int Started) last;

    [Flags]
    public enum Kind { None = 0, Driving = 1, Arm = 2, Falling = 4, Event = 8 }

    public Kind Read(Scene current)
    {
        if (current != scene || ++sinceScan >= RescanFrames)
            Scan(current);
        var kind = Kind.None;
        // Something shown, hidden, made or removed, a task counted or a timed sequence begun or ended.
        var now = (current.ActivationVersion, current.Roots.Count, LevelManager.TasksDone, current.Sequences.Count, current.Sequences.Started);
        if (now != last)
            kind |= Kind.Event;
        last = now;
        if (current.FindWithTag(Tags.MainCar)?.GetComponent<RigidBody>() is { } car && car.Velocity.Length() > DrivingSpeed)
            kind |= Kind.Driving;
        for (var i = 0; i < sliders.Count; i++)
        {
            var (slider, last) = sliders[i];
            if (slider.Value != last && slider.Owner.ActiveInHierarchy)
                kind |= Kind.Arm;
            sliders[i] = (slider, slider.Value);
        }
        foreach (var button in toolButtons)
            if (button.IsPressed && button.Owner.ActiveInHierarchy)
                kind |= Kind.Arm;
        foreach (var body in loose)
            if (!body.Owner.IsDestroyed && body.Owner.ActiveInHierarchy && !body.IsKinematic && body.Velocity.Length() > FallingSpeed)
            {
                kind |= Kind.Falling;
                break;
            }
        return kind;
    }

    /// <summary>Bodies come and go (sand lumps, stones the scoop drops): looked up again now and then.</summary>
    private void Scan(Scene current)
    {
        var fresh = current != scene;
        scene = current;
        sinceScan = 0;
        loose.Clear();
        if (fresh)
        {
            sliders.Clear();
            toolButtons.Clear();
        }
        current.Visit(this, static (o, self) =>
        {
            if (o.GetComponent<RigidBody>() is { } body && o.GetComponentInParent<CarController>() is null)
                self.loose.Add(body);
        });
        if (!fresh)
            return;
        current.Visit(this, static (o, self) =>
        {
            if (o.GetComponent<UiSlider>() is { } slider)
                self.sliders.Add((slider, slider.Value));
            if (o.Name is "CutterBtn" or "DrillBtn" && o.GetComponent<UiWidget>() is { } button)
                self.toolButtons.Add(button);
        });
    }
}
