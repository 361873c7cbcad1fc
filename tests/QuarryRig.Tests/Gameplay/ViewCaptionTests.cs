/*
 * Taps the camera key in a running level and reads the caption after each tap, then checks that
 * the object holding the caption goes inactive once its time is up.
 */
using QuarryRig.Engine.Input;
using QuarryRig.Level;
using QuarryRig.Tests.Machines;

namespace QuarryRig.Tests.Gameplay;

[Collection("Game")]
public sealed class ViewCaptionTests
{
    [Fact]
    public void Each_press_of_the_camera_key_names_the_view_it_brought_for_a_moment()
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        var caption = host.Find("Canvas").GetComponent<ViewCaption>()!;
        // The game's own switch to the work view on arriving names nothing.
        site.Park();
        host.StepSeconds(1f);
        Assert.Null(caption.Label);

        var seen = new List<string>();
        // There are five views, so six presses go once round and one further: the sixth must name
        // the cab view, 2 / 5, just as the first did.
        for (var press = 0; press < 6; press++)
        {
            host.KeyDown(Key.C);
            host.Step();
            host.KeyUp(Key.C);
            host.Step();
            Assert.True(caption.Label!.Owner.Parent!.ActiveInHierarchy);
            seen.Add(caption.Label.Text);
        }
        Assert.Equal(
            ["CAB VIEW  ·  2 / 5", "RIGHT SIDE VIEW  ·  3 / 5", "LEFT SIDE VIEW  ·  4 / 5", "VIEW FROM THE FRONT  ·  5 / 5", "VIEW FROM BEHIND  ·  1 / 5", "CAB VIEW  ·  2 / 5"],
            seen);
        // The extra tenth of a second keeps the check off the very frame on which the time runs
        // out.
        host.StepSeconds(ViewCaption.ShownFor + 0.1f);
        Assert.False(caption.Label!.Owner.Parent!.ActiveInHierarchy);
    }
}
