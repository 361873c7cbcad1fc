/*
 * Checks that the scene's three tag searches agree with each other and with the current state of
 * the objects. Each test builds a small tree, changes tags, activity or lifetime through the host,
 * and then searches. FindWithTag and FindAllWithTag answer in depth-first order, while
 * AddAllWithTag gives no order to rely on, so its results are sorted before comparing wherever
 * several objects match. A destroyed object leaves the results only after a Step, since
 * destruction waits for the end of the frame.
 */
using QuarryRig.Engine.Scenes;
using QuarryRig.TestSupport;

namespace QuarryRig.Engine.Tests.Scenes;

/// <summary>Finding by tag: the same answers whether one object holds the tag (answered from the index) or several.</summary>
public sealed class TagSearchTests
{
    [Theory]
    // What happens to the one "Maincar" between building and searching, and what the searches find then.
    [InlineData("none", true, true)]
    [InlineData("parent hidden", false, false)]
    [InlineData("self hidden", false, false)]
    [InlineData("retagged away", false, false)]
    [InlineData("destroyed", false, false)]
    [InlineData("destroyed, same frame", true, true)]
    [InlineData("tag moved to another", true, true)]
    public void A_tag_one_object_holds_is_found_exactly_when_that_object_is_active(string change, bool found, bool foundAll)
    {
        using var host = Hosts.Scene(scene =>
        {
            var group = scene.CreateObject("Vehicles");
            scene.CreateObject("Truck", group).Tag = "Maincar";
            scene.CreateObject("Scoop", group);
        });
        var truck = host.Find("Truck");
        var scoop = host.Find("Scoop");
        // "none" matches no case and leaves the scene as built. The two destroyed rows differ only
        // in the Step: without it the truck is still found.
        switch (change)
        {
            case "parent hidden": host.Find("Vehicles").SetActive(false); break;
            case "self hidden": truck.SetActive(false); break;
            case "retagged away": truck.Tag = SceneObject.Untagged; break;
            case "destroyed": truck.Destroy(); host.Step(); break;
            case "destroyed, same frame": truck.Destroy(); break;
            // The truck gives the tag up before the scoop takes it, so there is never more than
            // one holder and the search must follow the tag to its new object.
            case "tag moved to another": truck.Tag = SceneObject.Untagged; scoop.Tag = "Maincar"; break;
        }
        var expected = change == "tag moved to another" ? scoop : truck;

        Assert.Equal(found ? expected : null, host.Scene.FindWithTag("Maincar"));
        var all = new List<SceneObject>();
        host.Scene.FindAllWithTag("Maincar", all);
        Assert.Equal(foundAll ? [expected] : Array.Empty<SceneObject>(), all);
        var unordered = new List<SceneObject>();
        // With one holder at most, both lists have zero or one entry, so they can be compared
        // without sorting.
        host.Scene.AddAllWithTag("Maincar", unordered);
        Assert.Equal(all, unordered);
        // A tag that no object has ever carried gives null, not an exception.
        Assert.Null(host.Scene.FindWithTag("NeverUsed"));
    }

    [Fact]
    public void A_tag_several_objects_hold_is_found_depth_first_among_the_active_ones()
    {
        using var host = Hosts.Scene(scene =>
        {
            var a = scene.CreateObject("A");
            var late = scene.CreateObject("Late");
            scene.CreateObject("A1", a).Tag = "Stone";
            late.Tag = "Stone";
            scene.CreateObject("B").Tag = "Stone";
        });
        // "Late" was tagged after "A1" was but sits after "A" at the root: depth first finds A1 first.
        Assert.Same(host.Find("A1"), host.Scene.FindWithTag("Stone"));
        // Hiding A also takes out A1, which is still tagged and switched on itself. Late now comes
        // first because it stands before B at the root.
        host.Find("A").SetActive(false);
        Assert.Same(host.Find("Late"), host.Scene.FindWithTag("Stone"));
        Assert.Equal(["Late", "B"], host.Scene.FindAllWithTag("Stone").Select(o => o.Name));
    }

    [Fact]
    public void All_holders_without_a_walk_are_the_active_ones_the_walk_finds()
    {
        using var host = Hosts.Scene(scene =>
        {
            var a = scene.CreateObject("A");
            foreach (var name in new[] { "A1", "A2" })
                scene.CreateObject(name, a).Tag = "Stone";
            foreach (var name in new[] { "B", "C", "D" })
                scene.CreateObject(name).Tag = "Stone";
        });
        // Sorts the names, because the order in which AddAllWithTag adds them is not part of what
        // is tested.
        string[] Unordered()
        {
            var found = new List<SceneObject>();
            host.Scene.AddAllWithTag("Stone", found);
            return [.. found.Select(o => o.Name).Order()];
        }
        Assert.Equal(["A1", "A2", "B", "C", "D"], Unordered());
        // Each way of dropping out is used once: A1 and A2 through a hidden parent, B by losing
        // its tag, C by being destroyed, which needs the Step to take effect. Only D is left.
        host.Find("A").SetActive(false);
        host.Find("B").Tag = SceneObject.Untagged;
        host.Find("C").Destroy();
        host.Step();
        Assert.Equal(host.Scene.FindAllWithTag("Stone").Select(o => o.Name).Order(), Unordered());
        // The fixed answer is checked too, since two searches that agreed on a wrong result would
        // pass the line above.
        Assert.Equal(["D"], Unordered());
    }
}
