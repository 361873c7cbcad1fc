using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// Scene 3: the four machines, child i of <see cref="vehicles"/> for vehicle index i, each with one
/// child per paint scheme. A scheme is stored the moment it is tapped; play goes on to the level
/// selection, or straight into gameplay while free mode is on.
/// </summary>
public sealed class PaintShopScript : Behaviour
{
    private static readonly string[] PickedLabels =
        ["Cutter texture index : ", "Driller texture index : ", "Scoop texture index : ", "Dumper texture index : "];

    private static readonly string[] PaintedLabels =
        ["Cutter texture index Set in paint: ", "Driller texture index Set in paint: ", "Scoop texture index Set in paint: ", "Dumper texture index Set in paint: "];

    public SceneObject? vehicles;
    public SceneObject? ExcavatorPanel;
    public SceneObject? DumperPanel;
    public SoundManager? sound;

    private SceneObject? Prevvehicle;
    private int vehicleno;

    /// <summary>The vehicle index picked last.</summary>
    public int VehicleNo => vehicleno;

    /// <summary>The scheme object shown now, or null before the first pick.</summary>
    public SceneObject? Shown => Prevvehicle;

    /// <summary>Raised after a machine or a scheme is shown (the stage turns to it, the labels follow).</summary>
    public event Action? Changed;

    protected override void OnStart() => Selectvehicle(0);

    public void Selectvehicle(int index)
    {
        vehicleno = index;
        var dumper = index >= VehicleIndex.Dumper;
        ExcavatorPanel?.SetActive(!dumper);
        DumperPanel?.SetActive(dumper);
        if (PrefKeys.PaintKeyOf(index) is { } key)
        {
            var value = Context.Preferences.GetInt(key);
            Context.Log.Debug(PickedLabels[index] + value);
            SelectVehicleSub(SchemeObject(index, value));
        }
        sound?.playClickSound();
    }

    public void PaintChooser(int i)
    {
        if (PrefKeys.PaintKeyOf(vehicleno) is { } key)
        {
            Context.Preferences.SetInt(key, i);
            var value = Context.Preferences.GetInt(key);
            Context.Log.Debug(PaintedLabels[vehicleno] + value);
            SelectVehicleSub(SchemeObject(vehicleno, value));
        }
        sound?.playClickSound();
    }

    /// <summary>Shows one scheme object and hides the one shown before.</summary>
    public void SelectVehicleSub(SceneObject? temp)
    {
        if (Prevvehicle is not null && !Prevvehicle.IsDestroyed)
            Prevvehicle.SetActive(false);
        temp?.SetActive(true);
        Prevvehicle = temp;
        Changed?.Invoke();
    }

    public void Play()
    {
        sound?.playClickSound();
        Context.Scenes.Load(Scene.Index + (ModeSelection.freeMode ? 2 : 1));
    }

    public void back()
    {
        sound?.playClickSound();
        Context.Scenes.Load(SceneIndex.MainMenu);
    }

    /// <summary>Scheme <paramref name="scheme"/> of a machine; a stored index with no such scheme shows scheme 0.</summary>
    private SceneObject? SchemeObject(int index, int scheme)
    {
        var machine = vehicles?.TryGetChild(index);
        return machine?.TryGetChild(scheme) ?? machine?.TryGetChild(0);
    }
}
