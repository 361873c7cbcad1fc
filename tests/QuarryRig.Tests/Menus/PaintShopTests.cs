/*
 * Tests which machine and paint the shop shows, how a choice is stored and carried into gameplay,
 * and how dragging the wheel turns the machines. Below the Vehicles object each machine has one
 * child per paint scheme, and the active child is the paint it wears, in the shop and in gameplay
 * alike. The stored paint index links the two scenes. The wheel tests feed pointer positions
 * relative to the wheel's centre, one frame per event, and compare the angles of wheel and
 * turntable.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Level;
using QuarryRig.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>
/// Kept in the collection of the other game tests, so they do not run in parallel with it.
/// </summary>
[Collection("Game")]
public sealed class PaintShopTests
{
    /// <summary>
    /// Lists the active schemes of all machines rather than just the first, so comparing with a
    /// single name also proves that the others are hidden. It reads a scheme's own flag and not its
    /// parent's, so a scheme left active under a hidden machine would be listed too.
    /// </summary>
    private static List<string> ShownSchemes(Engine.Hosting.HeadlessHost host)
    {
        var shown = new List<string>();
        var vehicles = host.Find("Vehicles");
        foreach (var machine in vehicles.Children)
            foreach (var scheme in machine.Children)
                if (scheme.ActiveSelf)
                    shown.Add(scheme.Name);
        return shown;
    }

    [Fact]
    public void A_first_visit_shows_the_cutter_in_scheme_0_with_the_excavator_panel()
    {
        using var host = Hosts.Menu(SceneIndex.PaintShop);
        Assert.Equal([$"Cutter {PaintScheme.All[0].Name}"], ShownSchemes(host));
        Assert.True(host.Shown("ExcavatorPanel"));
        Assert.False(host.Shown("DumperPanel"));
        Assert.Contains("Cutter texture index : 0", host.Log.Lines);
    }

    [Theory]
    [InlineData("CutterBtn", 0, "ExcavatorPanel", "DumperPanel")]
    [InlineData("ScoopBtn", 2, "ExcavatorPanel", "DumperPanel")]
    [InlineData("DumperBtn", 3, "DumperPanel", "ExcavatorPanel")]
    public void Picking_a_machine_shows_it_in_its_stored_scheme_and_its_paint_panel(string button, int index, string shown, string hidden)
    {
        // Only the tested machine gets scheme 2 stored, so showing that name proves its own key
        // was read.
        using var host = Hosts.Menu(SceneIndex.PaintShop, p => p.SetInt(PrefKeys.PaintKeys[index], 2));
        host.Click(button);
        Assert.Equal([$"{VehicleIndex.Names[index]} {PaintScheme.All[2].Name}"], ShownSchemes(host));
        Assert.True(host.Shown(shown));
        // The scoop shares the excavator panel with the cutter; only the dumper has its own, so
        // one panel must give way to the other.
        Assert.False(host.Shown(hidden));
    }

    [Fact]
    public void A_paint_tap_is_stored_at_once_kept_by_back_and_worn_in_gameplay()
    {
        using var host = Hosts.Menu(SceneIndex.PaintShop);
        host.Click("DumperBtn");
        host.Click("DumperPaint3");
        // Read before leaving the shop, since the tap itself has to store the paint; the second
        // read below shows that going back does not undo it.
        Assert.Equal(3, host.Context.Preferences.GetInt(PrefKeys.DumperTexture));
        Assert.Contains("Dumper texture index Set in paint: 3", host.Log.Lines);
        Assert.Equal([$"Dumper {PaintScheme.All[3].Name}"], ShownSchemes(host));
        host.ClickAndWait("BackBtn");
        Assert.Equal(3, host.Context.Preferences.GetInt(PrefKeys.DumperTexture));

        // Level 3 is one that uses the dumper. Gameplay is loaded directly, so the preferences are
        // all that carries the paint over.
        host.Context.Preferences.SetInt(PrefKeys.LevelNo, 3);
        host.Load(SceneIndex.Gameplay);
        host.Step();
        var dumper = host.Find("Vehicles").GetChild(VehicleIndex.Dumper);
        // The child's position equals the scheme's index, so paint 3 means child 3 is on and child
        // 0, the default, is off.
        Assert.True(dumper.GetChild(3).ActiveSelf);
        Assert.Equal(Tags.MainCar, dumper.GetChild(3).Tag);
        Assert.False(dumper.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void The_machines_on_show_stand_on_the_turntable_and_turn_with_it()
    {
        using var host = Hosts.Menu(SceneIndex.PaintShop);
        // First scheme of the first machine, which is the one shown on a first visit.
        var scheme = host.Find("Vehicles").GetChild(0).GetChild(0);
        var before = scheme.Transform.Position;
        host.StepSeconds(2f);
        var after = scheme.Transform.Position;
        Assert.True(Vector3.Distance(before, after) > 0.1f);
        Assert.InRange(after.Y, -0.5f, 1f);
        // The driving script is off, so the movement measured above comes from the turntable and
        // not from the machine driving.
        Assert.False(scheme.GetComponent<QuarryRig.Vehicle.CarController>()!.Enabled);
    }

    private static VehicleSelectionWheel Wheel(Engine.Hosting.HeadlessHost host) => host.Get<VehicleSelectionWheel>("SelectionWheel");

    private static Vector2 Centre(Engine.Hosting.HeadlessHost host) => host.Find("SelectionWheel").GetComponent<Engine.UI.UiRect>()!.LayoutBox.Center;

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(-1f, -90f)]
    public void A_drag_from_the_top_of_the_wheel_to_its_side_is_a_quarter_turn_that_way(float side, float turn)
    {
        using var host = Hosts.Menu(SceneIndex.PaintShop);
        var c = Centre(host);
        host.Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerDown, 7, c + new Vector2(0, 60));
        host.Step();
        // Read after the press and before the first move. The table turns by itself until the
        // wheel is held, so an earlier reading would add that turn to the result.
        var table = host.Get<PaintShopStage>("PaintShop").Angle;
        for (var i = 1; i <= 6; i++)
        {
            // Six steps of 15 degrees make the quarter turn; side mirrors X, so -1 runs the same
            // arc to the left.
            var a = i * MathF.PI / 12;
            host.Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerMove, 7, c + new Vector2(side * MathF.Sin(a), MathF.Cos(a)) * 60);
            host.Step();
        }
        host.Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerUp, 7, c + new Vector2(side * 60, 0));
        host.Step();
        Assert.Equal(turn, Wheel(host).WheelAngle, 2);
        // The turntable follows the wheel and holds still by itself meanwhile.
        Assert.Equal(table + turn, host.Get<PaintShopStage>("PaintShop").Angle, 0.5f);
        // Clockwise is positive for the wheel but negative for the rotation about Z. Euler angles
        // may be reported from 0 to 360, so a reading of 270 becomes -90 before it is compared
        // with a turn of 90.
        Assert.Equal(-turn, host.Find("SelectionWheel").Transform.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z, 1);
    }

    [Fact]
    public void A_drag_within_20_pixels_of_the_centre_leaves_the_wheel_still()
    {
        using var host = Hosts.Menu(SceneIndex.PaintShop);
        var c = Centre(host);
        // The three points lie 15, 15 and 19 pixels from the centre, all inside the 20 pixel dead
        // zone, although the pointer goes half way round.
        host.Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerDown, 7, c + new Vector2(0, 15));
        host.Step();
        host.Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerMove, 7, c + new Vector2(15, 0));
        host.Step();
        host.Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerUp, 7, c + new Vector2(0, -19));
        host.Step();
        // Compared without tolerance, since not even a small turn may get through.
        Assert.Equal(0f, Wheel(host).WheelAngle);
    }
}
