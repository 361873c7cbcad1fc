using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;

namespace QuarryRig.Machines;

/// <summary>
/// The dumper panel's body slider: pressing it lets the body move and starts the motor sound;
/// releasing it returns the slider to rest, stops the body and the sound.
/// </summary>
public sealed class DumperWorkingToolInput : Behaviour
{
    /// <summary>The body slider is held.</summary>
    public static bool DumperBackBodyFlag;
    /// <summary>Set by <see cref="DumperBack"/>; nothing moves by it.</summary>
    public static bool DumperBackBarFlag;

    public SoundManager? sound1;
    public UiSlider? DumperBodySlider;

    public void DumperBody()
    {
        sound1?.PlayCranePartsSound();
        DumperBackBodyFlag = true;
    }

    public void DumperBack()
    {
        sound1?.PlayCranePartsSound();
        DumperBackBarFlag = true;
    }

    public void ReleaseButton()
    {
        Context.Log.Debug("released");
        if (DumperBodySlider is not null)
            DumperBodySlider.Value = 0f;
        DumperBackBodyFlag = false;
        DumperBackBarFlag = false;
        sound1?.StopCranePartsSound();
    }
}
