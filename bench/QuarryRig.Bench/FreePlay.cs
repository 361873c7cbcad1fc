using QuarryRig.Presentation.Input;
using System.Numerics;
using QuarryRig.Autopilot;
using QuarryRig.Engine;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// Plays free mode, where the autopilot has no tasks to follow, as a player trying the machines would:
/// picks each machine from the free-mode panel in turn, drives it in a wide circle for a while (the
/// accelerator tapped to hold a walking pace, full left lock), then stands and works its sliders up and
/// down. Acts before each frame through the player's controls only, like the autopilot.
/// </summary>
public sealed class FreePlay(GameContext context)
{
    public const int DriveFrames = 600;
    public const int WorkFrames = 600;
    public const float Pace = 3f;

    private static readonly string[] Machines = [.. VehicleIndex.Names.Select(n => $"Mode{n}")];

    private readonly PilotHands hands = new(context);
    private readonly List<UiSlider> sliders = [];
    private int frame;

    public void Tick()
    {
        var scene = context.Scene;
        // The level's opening message first, closed with its own button as the autopilot does.
        if (scene.Find("ObjectiveDialoge")?.FindDescendant("ObjectiveOkBtn") is { } ok)
        {
            hands.LetAll();
            if (ok.ActiveInHierarchy)
                hands.Tap(ControlAction.Confirm);
            return;
        }
        var phase = frame / (DriveFrames + WorkFrames);
        var within = frame % (DriveFrames + WorkFrames);
        frame++;
        if (within == 0)
        {
            hands.LetAll();
            var pick = scene.Find(Machines[phase % Machines.Length]);
            if (pick is not null && scene.Ui.IsReachable(pick))
            {
                var id = context.Input.NewPointerId();
                var at = UiSystem.CentreOf(pick);
                context.Input.QueuePointer(InputEventKind.PointerDown, id, at);
                context.Input.QueuePointer(InputEventKind.PointerUp, id, at);
            }
            return;
        }
        if (scene.FindWithTag(Tags.MainCar)?.GetComponent<RigidBody>() is not { } car)
            return;
        if (within < DriveFrames)
        {
            hands.Hold(ControlAction.Accelerate, car.Velocity.Length() < Pace);
            hands.Steer(-1f);
            return;
        }
        if (within == DriveFrames)
        {
            hands.LetAll();
            sliders.Clear();
            scene.Visit(sliders, static (o, found) =>
            {
                if (o.ActiveInHierarchy && o.GetComponent<UiSlider>() is { } s)
                    found.Add(s);
            });
        }
        // Each slider swept between its ends, a different pace each, so the joints move together.
        var t = (within - DriveFrames) / 60f;
        for (var i = 0; i < sliders.Count; i++)
        {
            var u = 0.5f + 0.45f * MathF.Sin(t * (1f + 0.3f * i));
            SliderGrip.Hold(hands, sliders[i], sliders[i].MinValue + u * (sliders[i].MaxValue - sliders[i].MinValue));
        }
    }
}
