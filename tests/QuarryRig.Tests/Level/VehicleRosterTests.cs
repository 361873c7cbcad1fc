/*
 * Checks which machine the player controls and that everything depending on that choice follows
 * it: the MainCar tag, control panels, tool buttons, minimap, compass and camera. Under "Vehicles"
 * each machine has a slot, and each slot has one child per paint scheme, so
 * GetChild(machine).GetChild(scheme) names a single candidate. The tests reach a machine by level
 * start, stored scheme, free mode button or a direct GetVehicle call, then require exactly one
 * tagged object.
 */
using QuarryRig.Content.Machines;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests.Level;

[Collection("Game")]
public class VehicleRosterTests
{
    private static List<SceneObject> Tagged(Engine.Hosting.HeadlessHost host) => host.Scene.FindAllWithTag(Tags.MainCar);

    /// <summary>
    /// The vehicle number is the slot under "Vehicles". Slots 0 to 2 share the excavator panel and
    /// slot 3 has the dumper's own; an icon of -1 means there is no tool icon to check.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false, 0)]
    [InlineData(2, 1, false, true, 1)]
    [InlineData(3, 3, false, false, -1)]
    public void The_starting_machine_is_the_only_tagged_one_with_its_panel_icon_and_tool_button(int level, int vehicle, bool cutterBtn, bool drillBtn, int icon)
    {
        using var host = Hosts.Level(level);
        var main = Assert.Single(Tagged(host));
        Assert.Same(host.Find("Vehicles").GetChild(vehicle).GetChild(0), main);
        Assert.True(main.ActiveInHierarchy);
        Assert.True(main.FindChild("Arrow")!.ActiveSelf);
        Assert.Equal(vehicle < 3, host.Find("ExcavatorControl").ActiveSelf);
        Assert.Equal(vehicle == 3, host.Find("DumperControls").ActiveSelf);
        Assert.Equal(cutterBtn, host.Find("CutterBtn").ActiveSelf);
        Assert.Equal(drillBtn, host.Find("DrillBtn").ActiveSelf);
        if (icon >= 0)
            Assert.Same(ToolIcons.All[icon], host.Find("ExcavatorControl").GetChild(3).GetChild(2).GetChild(0).GetComponent<UiImage>()!.Sprite);
        Assert.Same(main, host.Get<Engine.Rendering.Minimap>("Minimap").Target);
        Assert.Same(main.Transform, host.Get<Engine.Rendering.MinimapCompass>("Compass").Target);
        Assert.Same(main.GetComponent<CarController>(), host.Get<GameController>("GameControllers").carscript);
        // The camera must follow the first mount inside the tagged machine, so a camera left on
        // another machine fails here even if the tag is right.
        Assert.Same(main.GetChild(0).FindChild("CamerasPos")!.GetChild(0).Transform,
            host.Get<Engine.Rendering.FollowCamera>("Main Camera").Target);
    }

    [Fact]
    public void Every_machine_stands_in_its_stored_scheme_and_a_key_with_no_such_child_shows_scheme_0()
    {
        using var host = Hosts.Level(3, prefs =>
        {
            prefs.SetInt(PrefKeys.CutterTexture, 2);
            prefs.SetInt(PrefKeys.DrillerTexture, 4);
            prefs.SetInt(PrefKeys.ScoopTexture, 57);
        });
        // Indexed by machine slot. The scoop's 57 is beyond its children and falls back to 0; the
        // last machine has no scheme set here and also shows 0.
        int[] expected = [2, 4, 0, 0];
        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            var machine = host.Find("Vehicles").GetChild(i);
            // Hidden schemes must still exist as children, or a scheme's number would no longer
            // match its child index.
            Assert.Equal(PaintScheme.All.Length, machine.ChildCount);
            for (var k = 0; k < machine.ChildCount; k++)
            {
                var scheme = machine.GetChild(k);
                Assert.Equal(k == expected[i], scheme.ActiveSelf);
                Assert.Equal($"{VehicleIndex.Names[i]} {PaintScheme.All[k].Name}", scheme.Name);
                // Only the shown scheme is built; the others hold their places empty.
                Assert.Equal(k == expected[i], scheme.ChildCount > 0);
            }
        }
        Assert.Same(host.Find("Vehicles").GetChild(3).GetChild(0), Assert.Single(Tagged(host)));
    }

    [Fact]
    public void Level_1_with_cutter_scheme_2_makes_that_scheme_the_players_machine()
    {
        using var host = Hosts.Level(1, prefs => prefs.SetInt(PrefKeys.CutterTexture, 2));
        // The tag has to land on child 2, the scheme shown, and not on child 0 as in the tests
        // that store no scheme.
        Assert.Same(host.Find("Vehicles").GetChild(0).GetChild(2), Assert.Single(Tagged(host)));
    }

    [Fact]
    public void Free_mode_choices_move_the_tag_and_leave_the_previous_machine_where_it_stands()
    {
        using var host = Hosts.Level(11);
        host.Find("ObjectiveDialoge").SetActive(false);
        var vehicles = host.Find("Vehicles");

        // The driller is chosen first so that it holds the tag when the dumper is picked, which
        // gives the second click something to take away.
        host.Click("ModeDriller");
        host.Click("ModeDumper");

        Assert.Same(vehicles.GetChild(3).GetChild(0), Assert.Single(Tagged(host)));
        Assert.Equal(SceneObject.Untagged, vehicles.GetChild(1).GetChild(0).Tag);
        Assert.True(vehicles.GetChild(1).GetChild(0).ActiveInHierarchy);
        Assert.True(host.Find("DumperControls").ActiveSelf);
        Assert.False(host.Find("ExcavatorControl").ActiveSelf);
        Assert.False(host.Find("CutterBtn").ActiveSelf);
        Assert.False(host.Find("DrillBtn").ActiveSelf);

        // Choosing the current machine again makes the old and new machine the same object; it
        // must still end up tagged, and only once.
        host.Click("ModeDumper");
        Assert.Same(vehicles.GetChild(3).GetChild(0), Assert.Single(Tagged(host)));
    }

    [Fact]
    public void A_hand_over_tags_the_next_machine_without_moving_prevVehicle()
    {
        using var host = Hosts.Level(3);
        var roster = host.Get<VehicleManager>("Vehicles");
        var truck = roster.prevVehicle!;
        // The test takes the tag off the truck itself, so the single tagged machine found below
        // shows that GetVehicle tagged the scoop.
        truck.Tag = SceneObject.Untagged;

        // The slot and its index are passed separately and have to describe the same machine.
        roster.GetVehicle(host.Find("Vehicles").GetChild(2), 2);

        Assert.Same(host.Find("Vehicles").GetChild(2).GetChild(0), Assert.Single(Tagged(host)));
        // Unlike a free mode choice, the hand-over leaves prevVehicle on the truck, and the
        // truck's arrow stays on too.
        Assert.Same(truck, roster.prevVehicle);
        Assert.True(host.Find("ExcavatorControl").ActiveSelf);
        Assert.True(truck.FindChild("Arrow")!.ActiveSelf);
    }
}
