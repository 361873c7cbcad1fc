using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// The arrow over every machine: turns towards the next parking spot of the level. The target
/// is shared by all arrows and outlives the scene; a target that is gone or inactive is
/// replaced by the first spot of the level's parking group. Free mode has no arrows.
/// </summary>
public sealed class ArrowTarget : Behaviour
{
    public static SceneObject? target;

    /// <summary>The level set-up's object, whose child n − 1 is the group of level n.</summary>
    public SceneObject? levelManager;
    public SceneObject? parkings;

    protected override void OnStart()
    {
        var levelNo = Context.Preferences.GetInt(PrefKeys.LevelNo);
        parkings = levelManager?.TryGetChild(levelNo - 1)?.FindChild("Parking");
        if (levelNo == LevelPlan.FreeMode)
            Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // An object of another scene counts as gone, as it would once that scene has been unloaded.
        if (target.IsAlive() && target!.Scene == Scene && target.ActiveInHierarchy)
            Face(target);
        else if (parkings is { ChildCount: > 0 })
            target = parkings.GetChild(0);
        if (Context.Preferences.GetInt(PrefKeys.LevelNo) == LevelPlan.FreeMode)
            Owner.SetActive(false);
    }

    /// <summary>Turns to the target, unless neither it nor the arrow has moved since the arrow last turned to it.</summary>
    private void Face(SceneObject goal)
    {
        var (goalAt, above) = (goal.Transform.Version, Transform.Parent?.Version ?? 0);
        if (goal == faced && goalAt == facedAt.Goal && above == facedAt.Above && Transform.LocalStamp == facedAt.Own)
            return;
        Transform.LookAt(goal.Transform.Position, Vector3.UnitY);
        (faced, facedAt) = (goal, (goalAt, above, Transform.LocalStamp));
    }

    private SceneObject? faced;
    private (int Goal, int Above, int Own) facedAt;

    public static void SetTarget(SceneObject obj) => target = obj;

    /// <summary>Puts an arrow behaviour, and how it shows seen from <paramref name="camera"/>, on every "Arrow" under the machines group that has none yet.</summary>
    public static void Equip(SceneObject machines, SceneObject levelManager, SceneObject? camera = null)
    {
        var arrows = new List<SceneObject>();
        Collect(machines, arrows);
        foreach (var arrow in arrows)
        {
            if (arrow.GetComponent<ArrowTarget>() is null)
                arrow.AddComponent<ArrowTarget>().levelManager = levelManager;
            if (camera is not null && arrow.GetComponent<ArrowView>() is null)
                arrow.AddComponent<ArrowView>().camera = camera;
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        foreach (var child in o.Children)
        {
            if (child.Name == "Arrow")
                into.Add(child);
            else
                Collect(child, into);
        }
    }
}
