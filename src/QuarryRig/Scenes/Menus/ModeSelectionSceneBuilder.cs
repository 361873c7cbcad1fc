using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Input;
using QuarryRig.Menus;

namespace QuarryRig.Scenes.Menus;

/// <summary>Scene 2: career or free mode as two cards, the back button, and the loading overlay of free mode.</summary>
public sealed class ModeSelectionSceneBuilder : ISceneBuilder
{
    public string Name => "ModeSelection";

    public void Build(Scene scene)
    {
        var frame = MenuScreen.Create(scene, "SELECT MODE");
        var mode = scene.CreateObject("ModeSelection").AddComponent<ModeSelection>();
        mode.sound = frame.Sound;
        var career = MenuScreen.CardButton(scene, frame.Canvas, "CareerBtn", "CAREER", "Ten levels of quarry work, one after another.",
            MenuIcons.Flag, new Vector2(-230, -20), mode.CareerMode);
        var free = MenuScreen.CardButton(scene, frame.Canvas, "FreeModeBtn", "FREE MODE", "Drive any machine you like, no tasks to do.",
            ControlIcons.SteeringWheel, new Vector2(230, -20), mode.FreeMode);
        var back = MenuScreen.BackButton(scene, frame.Canvas, mode.Back);
        frame.Focus.Back = () => frame.Focus.Press(back);
        frame.Focus.Main = () => career;
        // Free mode is built the frame after the overlay is drawn: there is nothing left to wait for.
        mode.loading = MenuScreen.Loading(scene, frame.Canvas, "Loading", () => 1f, "LOADING FREE MODE");
        MenuScreen.Keys(frame, (ControlAction.Choice1, () => career), (ControlAction.Choice2, () => free), (ControlAction.FreeMode, () => free));
    }
}
