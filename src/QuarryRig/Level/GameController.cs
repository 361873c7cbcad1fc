using QuarryRig.Ads;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Level;

/// <summary>
/// The gameplay scene's control surface. The driving handlers write the player's vehicle
/// controller; the menu handlers (in GameController.Menus.cs) set the time scale, call the
/// ads gateway and load scenes. Every frame it tilts the two pedal images while they are held.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public CarController? carscript;
    public SoundManager? sound1;
    public SceneObject? pausedialog;
    public SceneObject? ObjectiveDialoge;
    public SceneObject? stopdialoge;
    public SceneObject? liftFromtrain;
    public SceneObject? liftFromStation;
    public SceneObject? gearup;
    public SceneObject? geardown;
    public SceneObject? gearNeutral;
    public int gearno = 1;
    public UiImage? race;
    public bool racePress;
    public UiImage? brake;
    public bool brakePress;
    public SceneObject? steeringWheel;
    public SceneObject? buttonSteer;

    protected override void OnEnable() => AdsManager.LoadBanner2Ad(Context);

    protected override void OnStart()
    {
        if (Scene.FindWithTag(Tags.MainCar) is { } main)
            carscript = main.GetComponent<CarController>();
    }

    public void SetControllers(SceneObject obj) => carscript = obj.GetComponent<CarController>();

    protected override void OnUpdate()
    {
        Tilt(race, racePress, 40f * 0.04f);
        Tilt(brake, brakePress, 40f * 0.06f);
    }

    // A fixed step per frame, tested before stepping, so the pedal rests just past 40 degrees.
    private static void Tilt(UiImage? pedal, bool held, float step)
    {
        if (pedal is null)
            return;
        if (!held)
            pedal.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        else if (pedal.Transform.LocalEulerAngles.X <= 40f)
            pedal.Transform.Rotate(System.Numerics.Vector3.UnitX, step);
    }

    public void AccelerationStart()
    {
        if (carscript is { } car)
        {
            car.isForwardGear = true;
            car.apply_gas = true;
            car.apply_brakes = false;
        }
        racePress = true;
    }

    public void AccelerationStop()
    {
        carscript?.apply_gas = false;
        racePress = false;
    }

    public void ReverseStart()
    {
        if (carscript is { } car)
        {
            car.apply_gas = true;
            car.isForwardGear = false;
        }
        brakePress = true;
    }

    public void ReverseStop()
    {
        if (carscript is { } car)
        {
            car.apply_gas = false;
            car.isForwardGear = false;
        }
        brakePress = false;
    }

    public void ApplyBreak()
    {
        if (carscript is not { } car)
            return;
        car.apply_brakes = true;
        car.apply_gas = false;
    }

    public void RemoveBreak() => carscript?.apply_brakes = false;

    public void RightSteerBtn() => carscript?.steer = 1f;

    public void LeftSteer() => carscript?.steer = -1f;

    public void SteerUnPress() => carscript?.steer = 0f;

    public void Headlights()
    {
        if (Scene.FindWithTag(Tags.MainCar)?.FindChild("FrontLights") is { } lights)
            lights.SetActive(!lights.ActiveSelf);
    }

    public void hornclicked()
    {
        Context.Log.Debug("horn sound clicked");
        sound1?.hornSound();
    }

    /// <summary>Switches between the wheel and the buttons; the controller reads the stored choice every frame.</summary>
    public void SteerControls()
    {
        var wheelShown = steeringWheel?.ActiveSelf == true;
        Context.Preferences.SetInt(PrefKeys.Steering, wheelShown ? 0 : 1);
        steeringWheel?.SetActive(!wheelShown);
        buttonSteer?.SetActive(wheelShown);
    }

    public void GearBack() => Gear(1, gearup: true, geardown: false, next: 2);

    public void GearNeutral()
    {
        Click();
        Context.Log.Debug("in gearneutral");
        if (gearno == 2)
            ShowGear(gearup: true, geardown: false, next: 3);
    }

    /// <summary>Back to state 1 afterwards, so the indicator cycles back, neutral, forward for as long as the level runs.</summary>
    public void GearForward() => Gear(3, gearup: false, geardown: true, next: 1);

    private void Gear(int actsIn, bool gearup, bool geardown, int next)
    {
        Click();
        if (gearno == actsIn)
            ShowGear(gearup, geardown, next);
    }

    private void ShowGear(bool gearup, bool geardown, int next)
    {
        this.geardown?.SetActive(geardown);
        this.gearup?.SetActive(gearup);
        gearNeutral?.SetActive(false);
        gearno = next;
    }

    private void Click() => sound1?.playClickSound();
}
