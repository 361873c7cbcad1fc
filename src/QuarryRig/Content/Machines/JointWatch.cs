using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Tells whether two parts have moved against each other since the last look: it watches the local
/// stamps of every transform between each part and their nearest common parent, so a machine that
/// drives with its arm still costs nothing to follow.
/// </summary>
internal sealed class JointWatch
{
    private readonly Transform[] joints;
    private readonly int[] stamps;

    public JointWatch(SceneObject a, SceneObject b)
    {
        var list = new List<Transform>();
        for (var o = a; o is not null && !b.IsDescendantOf(o) && o != b; o = o.Parent)
            list.Add(o.Transform);
        for (var o = b; o is not null && !a.IsDescendantOf(o) && o != a; o = o.Parent)
            list.Add(o.Transform);
        joints = [.. list];
        stamps = new int[joints.Length];
        Array.Fill(stamps, -1);
    }

    /// <summary>True the first time, and whenever a joint between the two has moved since.</summary>
    public bool Moved()
    {
        var moved = false;
        for (var i = 0; i < joints.Length; i++)
        {
            var stamp = joints[i].LocalStamp;
            if (stamp != stamps[i])
            {
                stamps[i] = stamp;
                moved = true;
            }
        }
        return moved;
    }
}
