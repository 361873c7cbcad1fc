using CameraFading1;
using QuarryRig.Presentation.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Presentation;

/// <summary>
/// Starts each scene with a fade in from black, and shows the frame-rate label while the
/// <see cref="SettingKeys.ShowFps"/> setting is 1. The frame-rate action (F3) flips the setting, so
/// the key, a settings panel and the next start all agree; the screenshot action (F12) asks the
/// window for a picture.
/// </summary>
public sealed class DisplayKeys : Behaviour
{
    public SceneObject? fpsLabel;

    protected override void OnStart()
    {
        CameraFade1.Color = System.Numerics.Vector4.UnitW;
        CameraFade1.In(DisplayLayer.SceneFadeSeconds, restart: true, fixedDuration: false);
        Follow();
    }

    private bool wired;

    protected override void OnEnable()
    {
        if (wired)
            return;
        wired = true;
        Context.Actions.OnPressed(ControlAction.FrameRate, () => Context.Preferences.SetInt(SettingKeys.ShowFps, Shown ? 0 : 1));
        Context.Actions.OnPressed(ControlAction.Screenshot, Context.Screen.RequestScreenshot);
    }

    protected override void OnUpdate() => Follow();

    private bool Shown => Context.Preferences.GetInt(SettingKeys.ShowFps) == 1;

    private void Follow()
    {
        if (fpsLabel is not null && fpsLabel.ActiveSelf != Shown)
            fpsLabel.SetActive(Shown);
    }
}
