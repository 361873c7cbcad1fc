using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>
/// The amber warning beacon on a cab roof: a dome with a bright reflector turning inside it. The
/// turn is an animation started part-way into its clip, each machine at its own point, so the
/// beacons of the quarry do not flash in step.
/// </summary>
public static class Beacon
{
    public const string Name = "Beacon";
    public const string Reflector = "Reflector";
    public const string SpinClip = "BeaconSpin";

    /// <summary>One turn of the reflector.</summary>
    public const float TurnSeconds = 0.9f;

    private static readonly Lazy<Mesh> dome = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.05f, 0), 0.12f, 0.1f, 10);
        b.Cylinder(new Vector3(0, 0.16f, 0), 0.1f, 0.12f, 10);
        return b.Build("BeaconDome");
    });

    private static readonly Lazy<Mesh> reflector = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, 0.06f), new Vector3(0.12f, 0.1f, 0.05f));
        return b.Build("BeaconReflector");
    });

    /// <summary>A whole turn about the upright axis, in thirds so that each blend between keys goes the right way round.</summary>
    private static readonly AnimationClip spin = new(SpinClip, loop: true,
        [.. Enumerable.Range(0, 4).Select(k => new AnimationClip.Key(TurnSeconds * k / 3, Vector3.Zero,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * k / 3)))]);

    /// <summary>How far into its turn a machine's beacon starts, so that no two turn in step.</summary>
    public static float StartDelay(int vehicleIndex) => 30f + vehicleIndex * TurnSeconds / 4;

    public static SceneObject Build(ModelKit kit, SceneObject parent, Vector3 roof)
    {
        var beacon = kit.Renderer(Name, parent, dome.Value, MachinePalette.Glow("BeaconDome", Color.FromHex(0xE08A1C), 0.35f), roof);
        var turning = kit.Renderer(Reflector, beacon, reflector.Value, MachinePalette.Glow("BeaconLight", Color.FromHex(0xFFC247), 1.6f), new Vector3(0, 0.16f, 0));
        turning.GetComponent<MeshRenderer>()!.CastShadows = false;
        var animation = turning.AddComponent<Animation>();
        animation.Clip = spin;
        animation.Play();
        return beacon;
    }
}
