using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Vehicle;

/// <summary>
/// Watches the player's machine for the moment a player calls stuck: the accelerator or reverse
/// held while the machine hardly moves. Keeps the longest such spell of the level, in game time,
/// counted over physics steps so it does not depend on the frame rate.
/// </summary>
public sealed class StuckWatch : Behaviour
{
    /// <summary>Below this speed, in m/s, a machine with its pedal held counts as not moving.</summary>
    public const float StillSpeed = 0.2f;

    private SceneObject? watched;
    private float spell;

    /// <summary>The longest spell so far, in seconds (0 when the machine never stood with its pedal held).</summary>
    public float LongestSeconds { get; private set; }

    /// <summary>The spell going on now, in seconds.</summary>
    public float CurrentSeconds => spell;

    protected override void OnFixedUpdate()
    {
        var machine = Scene.FindWithTag(Tags.MainCar);
        if (machine != watched)
        {
            watched = machine;
            spell = 0f;
        }
        if (machine?.GetComponent<CarController>() is not { apply_gas: true } car
            || machine.GetComponent<RigidBody>() is not { } body
            || car.isPaused)
        {
            spell = 0f;
            return;
        }
        spell = body.Velocity.Length() < StillSpeed ? spell + Time.FixedDeltaTime : 0f;
        LongestSeconds = MathF.Max(LongestSeconds, spell);
    }
}
