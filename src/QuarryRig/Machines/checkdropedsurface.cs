#pragma warning disable CS8981 // the class keeps the name the other behaviours know it by

using QuarryRig.Content.Levels;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;

namespace QuarryRig.Machines;

/// <summary>
/// On the loads the truck carries and tips out: a counted load (untagged) that falls on the open
/// ground fails the level; the first load to reach the dumping area is the truck's last task and
/// completes the level at once. While it lies in the truck, a load that lands on it lands in the truck.
/// </summary>
public sealed class checkdropedsurface : Behaviour
{
    public const string OutcomeObjectName = "GameCompleteScript";

    /// <summary>The truck that counted this load while it lies in its body; cleared once it falls on the ground.</summary>
    public CheckDropedIce? carrier;

    private GameCompleteScript? gamecond;

    protected override void OnStart() => gamecond = FindOutcome(Scene);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other.Owner;
        if (other.Tag == TerrainBuilder.GroundTag)
        {
            carrier = null;
            if (Owner.Tag == SceneObject.Untagged)
                gamecond?.LevelFail(Owner.Name == Content.Models.LoadModels.SandLumpResource ? FailureReason.SandOffTruck : FailureReason.StoneOffTruck);
        }
        carrier?.Land(collision.Other);
        if (other.Tag == PropBuilder.DumpingTag)
        {
            other.Tag = SceneObject.Untagged;
            LevelManager.DumperTask++;
            gamecond?.LevelComp();
        }
    }

    /// <summary>The level outcome on the object of that name, or else wherever the scene holds it.</summary>
    public static GameCompleteScript? FindOutcome(Scene scene)
    {
        if (scene.Find(OutcomeObjectName)?.GetComponent<GameCompleteScript>() is { } named)
            return named;
        foreach (var b in scene.Behaviours)
            if (b is GameCompleteScript outcome)
                return outcome;
        return null;
    }
}
