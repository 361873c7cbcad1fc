using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;

namespace QuarryRig.Autopilot;

/// <summary>What the autopilot sees in one frame: the scene, the player's machine and the frame time.</summary>
public readonly record struct PilotView(Scene Scene, SceneObject Machine, float Dt)
{
    /// <summary>The parking spot shown now (the first child of the level's "Parking"), or null.</summary>
    public SceneObject? ShownSpot =>
        Scene.Find("Levels")?.GetComponent<LevelManager>()?.CurrentParking() is { ChildCount: > 0 } parking
        && parking.GetChild(0) is { ActiveInHierarchy: true, IsDestroyed: false } spot
        && spot.Tag == "parking" ? spot : null;

    /// <summary>The active objects with the tag, nearest to a point first.</summary>
    public List<SceneObject> Nearest(string tag, Vector3 to)
    {
        var found = Scene.FindAllWithTag(tag);
        found.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, to).CompareTo(Vector3.DistanceSquared(b.Transform.Position, to)));
        return found;
    }
}
