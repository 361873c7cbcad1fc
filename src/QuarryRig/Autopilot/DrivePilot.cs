using QuarryRig.Presentation.Input;
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Autopilot;

/// <summary>
/// Drives the player's machine to a point with the driving actions: the steering axis, the
/// accelerator, reverse and the brake. It slows for tight turns and near the goal, backs out
/// with the wheel turned the other way (or pulls forward, when it was reversing) as soon as it
/// stalls against something, and reverses towards a goal that lies close behind it.
/// </summary>
public sealed class DrivePilot(PilotHands hands)
{
    private const float SteerDeadband = 4f;
    /// <summary>Seconds a machine free to move may stand with its pedal held before it backs out.</summary>
    private const float StuckSeconds = 0.6f;
    private const float BackOutSeconds = 2.2f;

    /// <summary>What the drive steers round this frame; the autopilot fills it from the scene.</summary>
    public List<Detour.Obstacle> Obstacles { get; } = [];

    private Detour.Passing passing;
    private float stuckFor;
    private float backingFor;
    private bool backingForward;
    private bool pedalHeld;
    private int backOutSteer;
    private int stuckTimes;
    private float distanceWhenStuck = float.PositiveInfinity;

    /// <summary>
    /// Seconds the machine has stood still with a pedal held while free to move (a machine still frozen
    /// from braking is not stalled: it is waiting to be let go).
    /// </summary>
    public float Stalled => stuckFor;

    /// <summary>The machine's speed along its own forward axis, m/s.</summary>
    public static float ForwardSpeed(SceneObject machine) =>
        machine.GetComponent<RigidBody>() is { } body ? Vector3.Dot(body.Velocity, machine.Transform.Forward) : 0f;

    /// <summary>
    /// Signed angle in degrees from the machine's heading to the point, seen from above: positive
    /// when the point lies to the right.
    /// </summary>
    public static float BearingTo(SceneObject machine, Vector3 point)
    {
        var f = machine.Transform.Forward;
        var to = point - machine.Transform.Position;
        var heading = MathF.Atan2(f.X, f.Z);
        var bearing = MathF.Atan2(to.X, to.Z);
        var d = (bearing - heading) * 180f / MathF.PI;
        return Wrap(d);
    }

    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// One frame of driving towards <paramref name="goal"/> (or towards where the machine's
    /// <paramref name="reference"/> point should be); true once that point is within
    /// <paramref name="radius"/> and the machine has nearly stopped.
    /// </summary>
    public bool Toward(SceneObject machine, Vector3 goal, float radius, float cruise, float dt, Vector3? reference = null)
    {
        var from = reference ?? machine.Transform.Position;
        var distance = FlatDistance(from, goal);
        var speed = ForwardSpeed(machine);
        if (distance <= radius)
        {
            Stop();
            return MathF.Abs(speed) < 0.25f;
        }

        if (backingFor > 0f)
        {
            backingFor -= dt;
            Pedals(forward: backingForward, reverse: !backingForward, brake: false);
            Steer(backOutSteer);
            // Blocked backing out too (pressed along a long side, or wedged): straight back with
            // the wheel centred, and when that is blocked as well, the other way at once.
            stuckFor = Free(machine) && MathF.Abs(speed) < 0.15f ? stuckFor + dt : 0f;
            if (stuckFor > StuckSeconds)
            {
                stuckFor = 0f;
                backingFor = backOutSteer != 0 ? MathF.Max(backingFor, BackOutSeconds) : 0f;
                backOutSteer = 0;
            }
            return false;
        }

        var bearing = BearingTo(machine, Detour.Via(machine.Transform.Position, goal, Obstacles, ref passing));
        var behind = MathF.Abs(bearing) > 120f && distance < 14f;

        var target = behind ? MathF.Min(2.5f, 0.5f + distance * 0.4f)
            : MathF.Min(cruise, 1f + distance * 0.35f) * (MathF.Abs(bearing) > 45f ? 0.45f : 1f);
        var moving = behind ? -speed : speed;

        // Reversing turns the machine the other way round for the same wheel.
        var turn = MathF.Abs(bearing) < SteerDeadband ? 0 : MathF.Sign(bearing);
        if (behind)
            turn = MathF.Abs(Wrap(bearing - 180f)) < SteerDeadband ? 0 : -MathF.Sign(Wrap(bearing - 180f));
        Steer(turn);

        if (moving > target + 1.5f)
            Pedals(forward: false, reverse: false, brake: true);
        else if (moving < target)
            Pedals(forward: !behind, reverse: behind, brake: false);
        else
            Pedals(forward: false, reverse: false, brake: false);

        // A frame frozen by the brake's clock (a slow-down a second before) pauses the count, not ends it.
        var pushing = pedalHeld;
        stuckFor = pushing && MathF.Abs(speed) < 0.15f ? stuckFor + (Free(machine) ? dt : 0f) : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            // Stuck again without having got closer: back out longer each time, turning the nose
            // towards the goal, as in a turn of several points. Blocked while reversing: pull forward.
            stuckTimes = distance < distanceWhenStuck - 3f ? 1 : stuckTimes + 1;
            distanceWhenStuck = MathF.Min(distanceWhenStuck, distance);
            backingFor = BackOutSeconds * MathF.Min(stuckTimes, 4) * (behind ? 0.5f : 1f);
            backingForward = behind;
            backOutSteer = turn == 0 ? 1 : -turn;
        }
        return false;
    }

    /// <summary>A machine not held frozen after braking, so one that stands with a pedal held is stalled.</summary>
    private static bool Free(SceneObject machine) => machine.GetComponent<RigidBody>() is { IsKinematic: false };

    /// <summary>Brakes with the wheel straight.</summary>
    public void Stop()
    {
        Steer(0);
        Pedals(forward: false, reverse: false, brake: true);
        stuckFor = 0f;
        backingFor = 0f;
        stuckTimes = 0;
        distanceWhenStuck = float.PositiveInfinity;
    }

    /// <summary>Straight back, the wheel centred.</summary>
    public void Back()
    {
        Steer(0);
        Pedals(forward: false, reverse: true, brake: false);
    }

    /// <summary>Lets go of every driving key.</summary>
    public void Coast()
    {
        Steer(0);
        Pedals(forward: false, reverse: false, brake: false);
    }

    private void Steer(int side)
    {
        hands.Steer(Math.Sign(side));
    }

    private void Pedals(bool forward, bool reverse, bool brake)
    {
        pedalHeld = forward || reverse;
        Pedals(hands, forward, reverse, brake);
    }

    /// <summary>
    /// Sets the three pedals, letting go before pressing: letting go of reverse takes the gas off,
    /// so a change from reverse to the accelerator in one frame must release reverse first.
    /// </summary>
    public static void Pedals(PilotHands hands, bool forward, bool reverse, bool brake)
    {
        if (!forward)
            hands.Hold(ControlAction.Accelerate, false);
        if (!reverse)
            hands.Hold(ControlAction.Reverse, false);
        if (!brake)
            hands.Hold(ControlAction.Brake, false);
        hands.Hold(ControlAction.Accelerate, forward);
        hands.Hold(ControlAction.Reverse, reverse);
        hands.Hold(ControlAction.Brake, brake);
    }
}
