using QuarryRig.Engine.Hosting;

namespace QuarryRig.Tests.Ads;

/// <summary>
/// A phone has no steering keys: the machines steer from the on-screen buttons only. So that the
/// autopilot, which steers with the keys, can drive on a faked Android, this holds the steering
/// button that matches the keys it holds, as a player's thumb would.
/// </summary>
internal sealed class PhoneThumbs(HeadlessHost host)
{
    private string? held;

    public void Follow()
    {
        var axis = host.Context.Actions.Value((int)QuarryRig.Presentation.Input.ControlAction.Steer);
        var want = axis > 0 ? "RightBtn" : axis < 0 ? "LeftBtn" : null;
        if (want == held)
            return;
        if (held is not null)
            host.Release(held);
        held = null;
        if (want is null)
            return;
        try
        {
            host.Press(want);
            held = want;
        }
        catch (InvalidOperationException)
        {
            // Hidden or covered by a panel: a thumb cannot reach it either.
        }
    }
}
