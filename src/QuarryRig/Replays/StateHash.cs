using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Replays;

/// <summary>
/// A 64-bit digest of what a run's outcome stands on: the game clock, every rigid body's pose and
/// motion (machines, stones, loads) in scene order, the task counters and the machine in use.
/// Two runs that agree bit for bit give the same hash; the first bit that differs changes it.
/// </summary>
public static class StateHash
{
    // One box per thread for the walk's running digest, so a hash allocates nothing.
    [ThreadStatic]
    private static Digest[]? Box;

    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(Scene scene)
    {
        var h = new Digest { Value = Offset };
        h.Add(scene.Context.Time.SceneTime);
        h.Add(scene.Context.Time.TimeScale);
        h.Add(LevelManager.CutterTask);
        h.Add(LevelManager.DrillerTask);
        h.Add(LevelManager.ExcavatorTask);
        h.Add(LevelManager.DumperTask);
        h.Add(LevelManager.totaltask);
        var main = scene.FindWithTag(Tags.MainCar);
        // The name's own characters: a string's hash code changes from process to process.
        foreach (var c in main?.Name ?? "")
            h.Add(c);
        var box = Box ??= new Digest[1];
        box[0] = h;
        scene.Visit(box, static (o, d) =>
        {
            if (!o.ActiveInHierarchy || o.GetComponent<RigidBody>() is not { } body)
                return;
            d[0].Add(body.Position);
            d[0].Add(body.Rotation);
            d[0].Add(body.Velocity);
            d[0].Add(body.AngularVelocity);
        });
        return box[0].Value;
    }

    private struct Digest
    {
        public ulong Value;

        public void Add(long bits)
        {
            for (var i = 0; i < 8; i++, bits >>= 8)
                Value = (Value ^ (byte)bits) * Prime;
        }

        public void Add(int v) => Add((long)(uint)v);

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(double v) => Add(BitConverter.DoubleToInt64Bits(v));

        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }

        public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }
    }
}
