using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The one rule of the gameplay scene for whether an action may act now, the same for every source:
/// the window's and the dialogs' actions always, the menus' shortcuts never, the replay watcher's while one is watched; pause unless a result panel or a dialog other
/// than the pause menu is up; driving and work only while the level runs with no panel over it
/// (nor the loading card), and only those the machine in use has: the arm on an excavator, the
/// body on the truck, the tool on the cutter and the driller, recover while the machine needs it.
/// </summary>
public sealed class GameplayRule(Scene scene, GameplayHud hud)
{
    public MachineRecovery? Recovery { get; set; }

    /// <summary>The loading card, over everything until the level has started.</summary>
    public SceneObject? LoadingCover { get; set; }

    public bool Available(int id)
    {
        var action = (ControlAction)id;
        switch (action)
        {
            case >= ControlAction.WatchPause:
                return Replays.ReplaySession.Of(scene.Context).Watching is not null; // the watcher's own, over a replay only
            case >= ControlAction.Yes:
                return false; // the menus' shortcuts: no level hears them
            case >= ControlAction.Confirm:
            case ControlAction.KeyList:
                return true;
            case ControlAction.Pause:
                return LevelOutcome.Of(scene) == LevelOutcome.Playing && !Covered(except: hud.Dialogs.PauseMenu);
        }
        if (LevelOutcome.Of(scene) != LevelOutcome.Playing || Covered(except: null))
            return false;
        var machine = MachineInUse();
        return ControlDefaults.GroupOf(action) switch
        {
            ControlGroup.Arm => machine is VehicleIndex.Cutter or VehicleIndex.Driller or VehicleIndex.Scoop,
            ControlGroup.Body => machine == VehicleIndex.Dumper,
            _ => action switch
            {
                ControlAction.Tool => machine is VehicleIndex.Cutter or VehicleIndex.Driller,
                ControlAction.Recover => Recovery is { CanRecover: true } or { button.ActiveSelf: true },
                _ => true,
            },
        };
    }

    private long machineFrame = -1;
    private int machine = -1;

    /// <summary>The vehicle index of the machine tagged as the player's (the tasks hand it over without the roster), looked up once a frame.</summary>
    public int MachineInUse()
    {
        if (machineFrame == scene.Context.FrameCount)
            return machine;
        machineFrame = scene.Context.FrameCount;
        machine = scene.FindWithTag(Tags.MainCar)?.Parent is { } group ? Array.IndexOf(VehicleIndex.Names, group.Name) : -1;
        return machine;
    }

    /// <summary>A panel is up over the game (a plain loop: asked for every held action each frame).</summary>
    private bool Covered(SceneObject? except)
    {
        foreach (var panel in hud.PanelsCanvas.Children)
            if (panel.ActiveSelf && panel != except)
                return true;
        return LoadingCover is { ActiveInHierarchy: true };
    }
}
