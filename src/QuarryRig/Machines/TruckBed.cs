using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// The dump truck's bed as the scoop sees it from above, in the frame of the body's shell (level at
/// rest, origin at the hinge, +Z to the cab). A load whose footprint would come down on the bed
/// or on its walls is caught: it is let go far enough inside the walls to stay in the bed, and beside
/// the loads already there rather than on top of them, where a pile would topple over the walls.
/// </summary>
public sealed class TruckBed(SceneObject shell)
{
    /// <summary>Thickness of the side and front walls.</summary>
    public const float Wall = 0.12f;

    /// <summary>The floor's top; the highest surface under a load that can still be in the bed (a load on a load).</summary>
    private const float FloorTop = 0.18f, Above = DumperBodyMesh.CanopyBottom + 0.3f;

    /// <summary>
    /// How far inside the open rear lip a load is let go: one that lands nearer than this bounces
    /// and rolls out over it.
    /// </summary>
    public const float RearMargin = 0.95f;

    /// <summary>Places across and along the bed for loads side by side, a load's width apart, inside the walls.</summary>
    private static readonly float[] SlotX = [-1.3f, 0f, 1.3f];
    private static readonly float[] SlotZ = [0.1f, 1.15f, 2.2f, 3.25f, 4.3f];

    public static int SlotCount => SlotX.Length * SlotZ.Length;

    public SceneObject Shell { get; } = shell;

    /// <summary>The shell of a built truck, or null where the scene has none.</summary>
    public static TruckBed? Of(SceneObject? truck) =>
        truck?.FindDescendant(MachineParts.TippingBody)?.FindChild(MachineParts.BodyShell) is { } shell ? new TruckBed(shell) : null;

    /// <summary>
    /// Whether a load of footprint <paramref name="radius"/> held at <paramref name="held"/>, with
    /// <paramref name="surface"/> the first thing under it, comes down on the bed or on its rim: over
    /// the floor or a load lying on it, or over a wall's top or the rear lip near enough to strike
    /// it, and high enough to clear what it would cross. The cab's canopy ahead of the front wall
    /// is not the bed.
    /// </summary>
    public bool Catches(Vector3 held, Vector3 surface, float radius)
    {
        var p = Shell.Transform.InverseTransformPoint(held);
        if (MathF.Abs(p.X) > DumperBodyMesh.HalfWidth + radius || p.Z < DumperBodyMesh.Rear - radius || p.Z > DumperBodyMesh.Front)
            return false;
        var overSide = MathF.Abs(p.X) > DumperBodyMesh.HalfWidth - Wall;
        var overFront = p.Z > DumperBodyMesh.Front - Wall;
        var rim = overFront ? DumperBodyMesh.CanopyBottom + 0.18f : overSide ? DumperBodyMesh.WallHeight : FloorTop;
        var s = Shell.Transform.InverseTransformPoint(surface);
        return p.Y > rim && s.Y <= Above;
    }

    /// <summary>
    /// The point above the bed where a load of footprint <paramref name="radius"/> held at
    /// <paramref name="at"/> is let go so that it falls clear of the walls and the rear lip: moved
    /// across and along the bed only, never up or down.
    /// </summary>
    public Vector3 Settle(Vector3 at, float radius)
    {
        var p = Shell.Transform.InverseTransformPoint(at);
        var side = DumperBodyMesh.HalfWidth - Wall - radius;
        p.X = Math.Clamp(p.X, -side, side);
        p.Z = Math.Clamp(p.Z, DumperBodyMesh.Rear + RearMargin, DumperBodyMesh.Front - Wall - radius);
        return Shell.Transform.TransformPoint(p);
    }

    /// <summary>Slot <paramref name="i"/> of the bed, at the height of <paramref name="at"/>.</summary>
    public Vector3 Slot(int i, Vector3 at)
    {
        var height = Shell.Transform.InverseTransformPoint(at).Y;
        return Shell.Transform.TransformPoint(new Vector3(SlotX[i % SlotX.Length], height, SlotZ[i / SlotX.Length]));
    }
}
