using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// The cutter and drill buttons: held down, each sets its shared flag; let go, clears it. The
/// cutter's flag is cleared when the gameplay scene starts; the drill's carries over, as it does
/// until the button's next release or the next completed drilling.
/// </summary>
public sealed class ToolInput : Behaviour
{
    public static bool cutterbtnPress;
    public static bool drillbtnPress;

    protected override void OnStart() => cutterbtnPress = false;

    public void CutterButtonPress() => cutterbtnPress = true;

    public void CutterButtonRelease() => cutterbtnPress = false;

    public void DrillButtonPress() => drillbtnPress = true;

    public void DrillButtonRelease() => drillbtnPress = false;
}
