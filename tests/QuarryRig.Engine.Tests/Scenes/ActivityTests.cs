/*
 * Runs short scripts of changes on a chain of three objects, Top, Middle and Leaf, with Shelf as a
 * second parent for the leaf. After each change the three states are read as plus or minus signs,
 * and the joined readings are compared with the expected text.
 */
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Tests.Scenes;

/// <summary>
/// Whether an object is active in the hierarchy follows every change above it at once, though the answer is
/// kept between changes: each step below is read back on all three objects right after it.
/// </summary>
public sealed class ActivityTests
{
    [Theory]
    [InlineData("top off, top on", "- - -|+ + +")]
    [InlineData("middle off, top off, top on, middle on", "+ - -|- - -|+ - -|+ + +")]
    [InlineData("leaf off, top off, leaf on, top on", "+ + -|- - -|- - -|+ + +")]
    [InlineData("leaf to shelf, leaf to middle", "+ + -|+ + +")]
    [InlineData("shelf on, leaf to shelf, shelf off, leaf to root", "+ + +|+ + +|+ + -|+ + +")]
    [InlineData("leaf destroyed, middle off", "+ + -|+ - -")]
    public void Reads_follow_each_change_above_the_object(string steps, string expected)
    {
        SceneObject? top = null, middle = null, leaf = null, shelf = null;
        using var host = Hosts.Scene(scene =>
        {
            top = scene.CreateObject("Top");
            middle = scene.CreateObject("Middle", top);
            leaf = scene.CreateObject("Leaf", middle);
            shelf = scene.CreateObject("Shelf");
            // Shelf starts inactive, so moving the leaf there turns it off without touching its
            // own flag, and moving it back turns it on.
            shelf.SetActive(false);
        });
        host.Step();
        var read = new List<string>();
        string Read() => string.Join(" ", new[] { top!, middle!, leaf! }.Select(o => o.ActiveInHierarchy ? "+" : "-"));
        // This reading comes before any change, so each object has already answered once and an
        // answer wrongly kept would show in the steps below.
        Assert.Equal("+ + +", Read());
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                // Top's switch leaves Middle's own flag alone: after "middle off, top off, top on"
                // the reading is "+ - -", and only "middle on" brings the lower two back.
                case "top off": top!.SetActive(false); break;
                case "top on": top!.SetActive(true); break;
                case "middle off": middle!.SetActive(false); break;
                case "middle on": middle!.SetActive(true); break;
                case "leaf off": leaf!.SetActive(false); break;
                case "leaf on": leaf!.SetActive(true); break;
                case "shelf on": shelf!.SetActive(true); break;
                case "shelf off": shelf!.SetActive(false); break;
                case "leaf to shelf": leaf!.SetParent(shelf); break;
                case "leaf to middle": leaf!.SetParent(middle); break;
                case "leaf to root": leaf!.SetParent(null); break;
                // Destroying takes effect at the end of a frame, hence the step before reading.
                // The leaf then reads as inactive, and switching Middle off afterwards must still
                // work with its child gone.
                case "leaf destroyed": leaf!.Destroy(); host.Step(); break;
            }
            read.Add(Read());
        }
        Assert.Equal(expected, string.Join("|", read));
    }
}
