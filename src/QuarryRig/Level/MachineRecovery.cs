using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Level;

/// <summary>
/// Sets the player's machine back on its wheels where it is. The recover button shows while the
/// machine lies on its side or roof, or has not moved for <see cref="StuckSeconds"/> of game time
/// with the accelerator or reverse held; pressing it stands the machine upright on the ground under
/// it, facing the way it faced, at rest. Nothing else of the level changes, and the button stays
/// away for <see cref="Cooldown"/> seconds after each use.
/// </summary>
public sealed class MachineRecovery : Behaviour
{
    public const float StuckSeconds = 5f, Cooldown = 3f;

    /// <summary>Up axis this far from the world's (its y below the cosine of about 60°) counts as tipped.</summary>
    public const float TippedUpY = 0.5f;

    /// <summary>Metres a second below which a machine under power counts as not moving.</summary>
    public const float StuckSpeed = 0.3f;

    public GameController? controller;

    /// <summary>The on-screen button, shown only while a recovery is possible.</summary>
    public SceneObject? button;

    /// <summary>Seconds the button stays for a stuck machine once the pedal is let go, if it does not move.</summary>
    public const float Grace = 3f;

    private float stuckFor;
    private float stuckUntil;
    private float readyAt;
    private StaticRayProbe? ground;
    private ClearGround? clearGround;

    public bool CanRecover { get; private set; }

    public int Recoveries { get; private set; }

    protected override void OnUpdate()
    {
        var body = Machine()?.Owner.GetComponent<RigidBody>();
        var car = controller?.carscript;
        CanRecover = false;
        if (body is not null && car is not null)
        {
            var moving = new Vector2(body.Velocity.X, body.Velocity.Z).Length() >= StuckSpeed;
            stuckFor = car.apply_gas && !body.IsKinematic && !moving ? stuckFor + Time.DeltaTime : 0f;
            var now = Time.TimeSinceSceneStart;
            if (stuckFor >= StuckSeconds)
                stuckUntil = now + Grace;
            else if (moving)
                stuckUntil = 0f;
            CanRecover = now >= readyAt && (Tipped(body) || now < stuckUntil);
        }
        if (button is not null && button.ActiveSelf != CanRecover)
            button.SetActive(CanRecover);
    }

    public static bool Tipped(RigidBody body) => Vector3.Transform(Vector3.UnitY, body.Rotation).Y < TippedUpY;

    /// <summary>The recover button's handler.</summary>
    public void Recover()
    {
        if (!CanRecover || Machine() is not { } car || car.Owner.GetComponent<RigidBody>() is not { } body)
            return;
        var at = body.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // A machine on its roof may point its nose straight up or down: its up axis then gives the heading.
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 0.01f)
        {
            var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            flat = new Vector2(up.X, up.Z) * MathF.Sign(-forward.Y);
        }
        var yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Y) : 0f;
        ground ??= Scene.Physics.CreateStaticProbe();
        var top = at + new Vector3(0, 20f, 0);
        var y = ground.Raycast(top, -Vector3.UnitY, 60f, out var hit) ? hit.Point.Y : at.Y;
        // Held fast among stones or pieces, it is lifted out and set down on the nearest bare ground.
        var (min, max) = Footprint(car.Owner);
        var clear = (clearGround ??= new ClearGround(Scene.Physics)).Find(new Vector3(at.X, y, at.Z), y, yaw, min, max, body);
        var spot = clear ?? new Vector3(at.X, y, at.Z);
        car.Owner.Transform.Position = spot + new Vector3(0, 0.4f, 0);
        car.Owner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        stuckFor = 0f;
        stuckUntil = 0f;
        readyAt = Time.TimeSinceSceneStart + Cooldown;
        CanRecover = false;
        button?.SetActive(false);
        Recoveries++;
        Context.Log.Write(clear is null
            ? $"Set the machine '{car.Owner.Name}' upright at ({at.X:F1}, {at.Z:F1}); no clear ground within {ClearGround.Reach} m."
            : $"Set the machine '{car.Owner.Name}' upright at ({spot.X:F1}, {spot.Z:F1}).");
    }

    /// <summary>The corners, across and along, of the machine's hull boxes seen from above, in its own frame.</summary>
    private static (Vector2 Min, Vector2 Max) Footprint(SceneObject machine)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (machine.FindChild(MachineParts.Hull) is { } hull)
            foreach (var part in hull.Children)
                if (part.GetComponent<BoxCollider>() is { IsTrigger: false } box)
                {
                    var centre = hull.Transform.LocalPosition + part.Transform.LocalPosition + box.Center;
                    var half = box.Size / 2;
                    min = Vector2.Min(min, new Vector2(centre.X - half.X, centre.Z - half.Z));
                    max = Vector2.Max(max, new Vector2(centre.X + half.X, centre.Z + half.Z));
                }
        return min.X <= max.X ? (min, max) : (new Vector2(-1.5f, -2f), new Vector2(1.5f, 2f));
    }

    private CarController? Machine() =>
        controller?.carscript is { } car && car.Owner.Tag == Tags.MainCar ? car : null;
}
