using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Storage;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// The machines group: child i is machine i, and each machine's child k shows it in paint
/// scheme k. Dresses every machine in its stored scheme and makes one scheme object the
/// player's machine, pointing the controls, camera, minimap and panels at it.
/// </summary>
public sealed class VehicleManager : Behaviour
{
    public int vehcileNum;
    public CameraController? cam;
    public GameController? controllers;
    public Minimap? minimap;
    public MinimapCompass? minimapCompass;
    public SceneObject? ExcavatorControl;
    public SceneObject? DumperControls;
    public Sprite?[] tools = [];
    public SceneObject? cutterbtn;
    public SceneObject? Drillerbtn;
    public SceneObject? prevVehicle;

    protected override void OnStart()
    {
        Selecttexture(vehcileNum);
        Selectedvehicles();
    }

    /// <summary>Shows every machine in the scheme stored under its paint key.</summary>
    public void Selectedvehicles()
    {
        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            if (Owner.TryGetChild(i) is { } machine)
                SchemeOf(machine, i)?.SetActive(true);
        }
    }

    /// <summary>Makes machine <paramref name="index"/> of this group, in its stored scheme, the player's machine.</summary>
    public void Selecttexture(int index)
    {
        var v = Owner.TryGetChild(index) is { } machine ? SchemeOf(machine, index) : null;
        if (MakePlayers(v, index) && v is not null)
            prevVehicle = v;
    }

    /// <summary>The same for a machine object given by the caller; <see cref="prevVehicle"/> is left alone.</summary>
    public void SelecttextureVehicle(SceneObject? temp, int index) =>
        MakePlayers(temp is not null ? SchemeOf(temp, index) : null, index);

    public void GetVehicle(SceneObject? temp, int index) => SelecttextureVehicle(temp, index);

    /// <summary>The free-mode panel's machine buttons.</summary>
    public void GetVehicleForFreeMode(int index)
    {
        if (prevVehicle.IsAlive())
            prevVehicle!.Tag = SceneObject.Untagged;
        Selecttexture(index);
    }

    /// <summary>The scheme child of a machine object: the stored paint key's child, or scheme 0 when it has none.</summary>
    public SceneObject? SchemeOf(SceneObject machine, int index) =>
        PrefKeys.PaintKeyOf(index) is null ? null : machine.TryGetChild(SchemeIndex(Context.Preferences, index, machine.ChildCount));

    /// <summary>The scheme that machine <paramref name="index"/> shows out of <paramref name="count"/>: its stored paint key, or 0 when there is no such scheme.</summary>
    public static int SchemeIndex(Preferences prefs, int index, int count) =>
        PrefKeys.PaintKeyOf(index) is { } key && prefs.GetInt(key) is var k && k >= 0 && k < count ? k : 0;

    private bool MakePlayers(SceneObject? v, int index)
    {
        if (index > 2)
        {
            DumperControls?.SetActive(true);
            ExcavatorControl?.SetActive(false);
        }
        else
        {
            ExcavatorControl?.SetActive(true);
            DumperControls?.SetActive(false);
            if (ToolIcon() is { } icon && index >= 0 && index < tools.Length)
                icon.Sprite = tools[index];
        }

        var made = false;
        if (index >= 0 && index <= 3 && v is not null)
        {
            v.SetActive(true);
            v.Tag = Tags.MainCar;
            cam?.SetDefaultCamPos(v);
            controllers?.SetControllers(v);
            if (minimap is not null)
                minimap.Target = v;
            if (minimapCompass is not null)
                minimapCompass.Target = v.Transform;
            v.FindChild("Arrow")?.SetActive(true);
            made = true;
        }

        cutterbtn?.SetActive(index == 0);
        Drillerbtn?.SetActive(index == 1);
        return made;
    }

    /// <summary>The image that shows the tool icon: child 0 of child 2 of child 3 of the excavator panel.</summary>
    public UiImage? ToolIcon() =>
        ExcavatorControl?.TryGetChild(3)?.TryGetChild(2)?.TryGetChild(0)?.GetComponent<UiImage>();
}
