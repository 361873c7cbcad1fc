using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

/// <summary>A loading level headless, with its truck and scoop at hand and loads dropped where a test wants them.</summary>
internal sealed class LoadingLevel(HeadlessHost host) : IDisposable
{
    public static LoadingLevel Open(int level) => new(Hosts.Level(level));

    public HeadlessHost Host { get; } = host;

    public SceneObject Truck => Scheme(VehicleIndex.Dumper);

    public SceneObject Scoop => Scheme(VehicleIndex.Scoop);

    public CheckDropedIce Counting => Truck.GetComponent<CheckDropedIce>()!;

    public ScoopWorking Digging => Scoop.GetComponent<ScoopWorking>()!;

    public SceneObject TippingBody => Truck.GetChild(1);

    public SceneObject BodyLoad => TippingBody.GetChild(0);

    public SceneObject Parking => Host.Get<LevelManager>("Levels").CurrentParking()!;

    public SceneObject Hint => Host.Find("MoveToNext");

    public string HintText => Hint.GetChild(0).GetComponent<UiText>()!.Text;

    public string ObjectiveText => Host.Find("ObjectiveDialoge").GetChild(1).GetChild(1).GetComponent<UiText>()!.Text;

    public bool Failed => Host.Shown("LevelFailed");

    public bool Complete => Host.Shown("LevelComplete");

    /// <summary>The shown scheme object of machine i.</summary>
    public SceneObject Scheme(int vehicle) => Host.Find("Vehicles").GetChild(vehicle).Children.Single(c => c.ActiveSelf);

    /// <summary>A point over the middle of the truck's body, in the body's frame lifted by <paramref name="height"/>.</summary>
    public Vector3 OverBody(float height = 2.5f) =>
        TippingBody.Transform.TransformPoint(new Vector3(0, height, (DumperBodyMesh.Rear + DumperBodyMesh.Front) / 2));

    /// <summary>A load made as the scoop makes it, let go at a point.</summary>
    public SceneObject Drop(string resource, Vector3 at, string? tag = null)
    {
        var load = Host.Context.Resources.Create(Host.Scene, resource)!;
        load.Transform.Position = at;
        if (resource == LoadModels.SandLumpResource)
            load.Transform.LocalScale = BodySpill.LumpScale;
        if (tag is not null)
            load.Tag = tag;
        return load;
    }

    /// <summary>Puts a machine's root at a point, facing the way it faces; its body follows on the next step.</summary>
    public void Place(SceneObject machine, Vector3 at) => machine.Transform.Position = at;

    /// <summary>Tips the body as the dumper's controls would, a few degrees a frame, to <paramref name="degrees"/> from level.</summary>
    public void TipBody(float degrees, float perFrame = 0.5f)
    {
        while (BodySpill.TippedDegrees(TippingBody.Transform.LocalRotation) < degrees)
        {
            TippingBody.Transform.Rotate(Vector3.UnitX, -perFrame);
            Host.Step();
        }
    }

    public bool Resting(SceneObject load) => load.GetComponent<RigidBody>() is { } b && b.Velocity.Length() < 0.05f;

    public void Dispose() => Host.Dispose();
}
