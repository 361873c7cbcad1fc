using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.Vehicle;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// What the desktop adds to the gameplay HUD: the recover button (top left, beside pause, shown
/// only while the machine needs it) on its keys and pad button, and the pause when the window
/// goes to the back, the pad's focus over the panels, the orbit of the view and the controls
/// panel from the pause menu.
/// </summary>
public static class DesktopControls
{
    public static void Build(Scene scene, GameplayHud hud, GameController gc, ControlBindings bindings, SoundManager sound, GameplayRule rule)
    {
        var button = UiFactory.Button(scene, hud.Canvas, "RecoverBtn", "SET UPRIGHT", new Vector2(0, 1), new Vector2(124, -24), new Vector2(230, 84));
        button.SetActive(false);
        var recovery = gc.Owner.AddComponent(new MachineRecovery { controller = gc, button = button });
        ActionWidgets.Tap(button, ControlAction.Recover);
        scene.Context.Actions.OnPressed(ControlAction.Recover, () => { sound.playClickSound(); recovery.Recover(); });
        rule.Recovery = recovery;

        var controls = ControlsPanelView.Build(scene, hud, bindings, sound);
        var panels = hud.PanelsCanvas;
        // Asked every frame: a plain loop, no enumerator to box.
        Func<bool> panelShown = () =>
        {
            foreach (var c in panels.Children)
                if (c.ActiveSelf)
                    return true;
            return false;
        };
        var focus = gc.Owner.AddComponent(new FocusRing { Active = panelShown, Back = gc.pausebtnClicked });
        GameplayFocus.Layers(focus, hud, controls);

        if (scene.FindByPath("Main Camera")?.GetComponent<Engine.Rendering.FollowCamera>() is { } rig)
            gc.Owner.AddComponent(new OrbitControl { rig = rig, Blocked = panelShown });

        var pauseMenu = hud.Dialogs.PauseMenu;
        gc.Owner.AddComponent(new FocusPause { Paused = () => pauseMenu.ActiveSelf || scene.Context.Time.TimeScale == 0f });
    }
}
