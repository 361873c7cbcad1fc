using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Vehicle;

/// <summary>
/// Scrolls a crawler track's texture with the first wheel's rotation speed while its machine is
/// the player's. The offset is worked out from the game time afresh every frame, not added up, so
/// a change of speed moves the chain at once.
/// </summary>
public sealed class ChangeChainTexture : Behaviour
{
    /// <summary>Below this many rpm either way the chain is taken to stand.</summary>
    public const double Standstill = 0.2;

    public CarController? carscript;

    private Material? material;

    protected override void OnStart()
    {
        carscript = Owner.Parent?.GetComponent<CarController>();
        material = Owner.GetComponent<MeshRenderer>()?.Material;
    }

    protected override void OnUpdate()
    {
        if (carscript is not { WheelColliders.Count: > 0 } car || Owner.Parent?.Tag != Tags.MainCar)
            return;
        double r = car.WheelColliders[0].Rpm;
        if (r is > -Standstill and < Standstill)
            return;
        material?.TextureOffset = new Vector2(0, (float)(Time.SceneTime * r));
    }
}
