using QuarryRig.Engine.Scenes;
using QuarryRig.Vehicle;

namespace QuarryRig.Level;

/// <summary>The gameplay scene's control surface: its handlers drive the player's machine.</summary>
public sealed class GameController : Behaviour
{
    public CarController? carscript;

    protected override void OnStart()
    {
        if (Scene.FindWithTag(VehicleManager.MainCarTag) is { } main)
            carscript = main.GetComponent<CarController>();
    }

    public void SetControllers(SceneObject obj) => carscript = obj.GetComponent<CarController>();
}
