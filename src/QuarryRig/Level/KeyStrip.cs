using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// The desktop layout's strip of keys: driving, then the work of the machine in use (the arm's four
/// joints and the tool on an excavator, the body on the truck), then the camera, lights, horn, pause
/// and the key list, each by the first key bound to it now. Worded again when the machine changes
/// and when a panel over the game closes (the controls panel may have rebound a key).
/// </summary>
public sealed class KeyStrip : Behaviour
{
    public ControlBindings? bindings;
    public UiText? driving;
    public UiText? work;

    /// <summary>The vehicle index of the machine in use (−1 before there is one).</summary>
    public Func<int> machineInUse = static () => -1;

    /// <summary>Whether a panel is up over the game.</summary>
    public Func<bool> covered = static () => false;

    private int machine = -2;
    private bool wasCovered;

    protected override void OnUpdate()
    {
        var now = machineInUse();
        var up = covered();
        if (now != machine || wasCovered && !up)
            Word(now);
        wasCovered = up;
    }

    /// <summary>Writes both lines for a machine from the bindings as they are now.</summary>
    public void Word(int vehicle)
    {
        machine = vehicle;
        if (bindings is not { } b)
            return;
        string K(ControlAction a) => b.Keys(a) is { Count: > 0 } keys ? KeyNames.Shown(keys[0]) : "-";
        string Pair(ControlAction x, ControlAction y) => $"{K(x)}/{K(y)}";
        driving?.Text = $"{Pair(ControlAction.Accelerate, ControlAction.Reverse)} drive   {Pair(ControlAction.SteerLeft, ControlAction.SteerRight)} steer   "
            + $"{K(ControlAction.Brake)} brake   {K(ControlAction.Camera)} camera   {K(ControlAction.Lights)} lights   {K(ControlAction.Horn)} horn   "
            + $"{K(ControlAction.Pause)} pause   {K(ControlAction.KeyList)} keys";
        work?.Text = vehicle switch
        {
            VehicleIndex.Dumper => $"{Pair(ControlAction.BodyRaise, ControlAction.BodyLower)} body up/down",
            VehicleIndex.Cutter or VehicleIndex.Driller or VehicleIndex.Scoop =>
                $"{Pair(ControlAction.SwingLeft, ControlAction.SwingRight)} swing   {Pair(ControlAction.DipperOut, ControlAction.DipperIn)} dipper   "
                + $"{Pair(ControlAction.BoomRaise, ControlAction.BoomLower)} boom   {Pair(ControlAction.ToolTip, ControlAction.ToolCurl)} "
                + (vehicle == VehicleIndex.Scoop ? "bucket" : $"tool   {K(ControlAction.Tool)} {(vehicle == VehicleIndex.Cutter ? "cut" : "drill")}"),
            _ => "",
        };
    }
}
