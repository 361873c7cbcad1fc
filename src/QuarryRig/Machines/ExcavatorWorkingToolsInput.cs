using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;

namespace QuarryRig.Machines;

/// <summary>
/// The excavator panel's four sliders. Pressing one sets its motion flag and starts the arm's
/// motor sound; letting one go stops its own joint (<see cref="ReleaseJoint"/>), and the sound
/// with the last. <see cref="ReleaseRotateButton"/> still stops them all at once. The arm of the player's excavator (<see cref="craneworking"/>) reads the flags.
/// </summary>
public sealed class ExcavatorWorkingToolsInput : Behaviour
{
    /// <summary>The swing slider is held.</summary>
    public static bool rotatecrane;
    /// <summary>The dipper slider is held.</summary>
    public static bool rotateup;
    /// <summary>The boom slider is held.</summary>
    public static bool craneextend;
    public static bool CraneToolflag;

    public UiSlider? RotateInputSlider;
    public UiSlider? DipperInputSlider;
    public UiSlider? BoomInputSlider;
    public UiSlider? ToolInputSlider;
    public SoundManager? sound1;

    protected override void OnStart() => ClearFlags();

    public void RoateCrane()
    {
        rotatecrane = true;
        sound1?.PlayCranePartsSound();
    }

    public void RotateUp()
    {
        sound1?.PlayCranePartsSound();
        rotateup = true;
    }

    public void CraneExtend()
    {
        sound1?.PlayCranePartsSound();
        craneextend = true;
    }

    public void CraneTool()
    {
        sound1?.PlayCranePartsSound();
        CraneToolflag = true;
    }

    public void ReleaseRotateButton()
    {
        Context.Log.Debug("released");
        foreach (var slider in (ReadOnlySpan<UiSlider?>)[RotateInputSlider, DipperInputSlider, BoomInputSlider, ToolInputSlider])
        {
            if (slider is not null)
                slider.Value = 0f;
        }
        ClearFlags();
        sound1?.StopCranePartsSound();
    }

    /// <summary>
    /// One joint let go: its slider back to rest and its flag cleared, the others moving on; the
    /// motor sound stops with the last. (Letting go of one control used to stop the whole arm, so a
    /// player working two joints at once lost both.)
    /// </summary>
    public void ReleaseJoint(UiSlider slider)
    {
        Context.Log.Debug("released");
        slider.Value = 0f;
        if (slider == RotateInputSlider) rotatecrane = false;
        else if (slider == DipperInputSlider) rotateup = false;
        else if (slider == BoomInputSlider) craneextend = false;
        else if (slider == ToolInputSlider) CraneToolflag = false;
        if (!(rotatecrane || rotateup || craneextend || CraneToolflag))
            sound1?.StopCranePartsSound();
    }

    public void RotateOnPressButton() => Context.Log.Debug("in f-u kndfdksfjk-ds-");

    private static void ClearFlags()
    {
        rotatecrane = false;
        rotateup = false;
        craneextend = false;
        CraneToolflag = false;
    }
}
