using CameraFading1;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Presentation;

/// <summary>
/// Starts each scene with a fade in from black, shows the frame-rate label when the
/// <see cref="SettingKeys.ShowFps"/> setting is 1, and lets F3 show and hide it.
/// </summary>
public sealed class DisplayKeys : Behaviour
{
    public SceneObject? fpsLabel;

    protected override void OnStart()
    {
        CameraFade1.Color = System.Numerics.Vector4.UnitW;
        CameraFade1.In(DisplayLayer.SceneFadeSeconds, restart: true, fixedDuration: false);
        fpsLabel?.SetActive(Context.Preferences.GetInt(SettingKeys.ShowFps) == 1);
    }

    protected override void OnUpdate()
    {
        if (Context.Input.WasPressed(Key.F3) && fpsLabel is not null)
            fpsLabel.SetActive(!fpsLabel.ActiveSelf);
    }
}
