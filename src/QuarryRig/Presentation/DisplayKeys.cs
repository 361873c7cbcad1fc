using CameraFading1;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Presentation;

/// <summary>
/// Starts each scene with a fade in from black, and shows the frame-rate label while the
/// <see cref="SettingKeys.ShowFps"/> setting is 1. F3 flips the setting, so the key, a settings
/// panel and the next start all agree.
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

    protected override void OnUpdate()
    {
        if (Context.Input.WasPressed(Key.F3))
            Context.Preferences.SetInt(SettingKeys.ShowFps, Shown ? 0 : 1);
        Follow();
    }

    private bool Shown => Context.Preferences.GetInt(SettingKeys.ShowFps) == 1;

    private void Follow()
    {
        if (fpsLabel is not null && fpsLabel.ActiveSelf != Shown)
            fpsLabel.SetActive(Shown);
    }
}
