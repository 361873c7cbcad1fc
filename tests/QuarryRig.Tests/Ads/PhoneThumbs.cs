using QuarryRig.Engine.Hosting;

namespace QuarryRig.Tests.Ads;

/// <summary>
/// A phone steers from the on-screen wheel or buttons only. So that the autopilot, which steers
/// with the steering action, can drive on a faked Android with the wheel shown, this holds the
/// steering button that matches the way it steers, as a player's thumb would.
/// </summary>
internal sealed class PhoneThumbs(HeadlessHost host)
{
    private string? held;

    public void Follow()
    {
        // What the autopilot steers, not the sum with this thumb's own button.
        var axis = host.Context.Actions.ValueOf(Engine.Input.ActionSource.Pilot, (int)QuarryRig.Presentation.Input.ControlAction.Steer);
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
