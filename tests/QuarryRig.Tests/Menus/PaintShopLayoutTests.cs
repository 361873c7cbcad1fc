/*
 * Measures the paint shop's layout after real input: the position of the selection wheel after a
 * long drag, and where each paint name, swatch and ring sits on its panel. Both tests send clicks
 * or pointer events through the host and then compare layout boxes or world corners. Y grows
 * upwards here, so a box's Y is its lower edge.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>The paint shop as a player sees it: the wheel turns about its hub, each name sits under its swatch, one paint is ringed.</summary>
[Collection("Game")]
public sealed class PaintShopLayoutTests
{
    [Fact]
    public void The_selection_wheel_turns_about_its_centre_and_stays_on_screen()
    {
        using var host = Hosts.Menu(SceneIndex.PaintShop);
        var rect = host.Find("SelectionWheel").GetComponent<UiRect>()!;
        // Taken before the drag; the turned wheel is compared with this point.
        var centre = rect.LayoutBox.Center;
        host.Context.Input.QueuePointer(InputEventKind.PointerDown, 7, centre + new Vector2(0, 80));
        host.Step();
        // Clockwise round the right half, from the top to near the bottom.
        for (var i = 1; i <= 11; i++)
        {
            // Steps of 15 degrees measured from the top: sine goes to X and cosine to Y, so i = 6
            // is the rightmost point and i = 11 lies at 165 degrees.
            var a = i * MathF.PI / 12;
            host.Context.Input.QueuePointer(InputEventKind.PointerMove, 7, centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 80);
            host.Step();
        }
        // Lets go exactly where the last move ended, so the release adds no turn of its own.
        host.Context.Input.QueuePointer(InputEventKind.PointerUp, 7, centre + new Vector2(MathF.Sin(11 * MathF.PI / 12), MathF.Cos(11 * MathF.PI / 12)) * 80);
        host.Step(2);

        Assert.Equal(165f, host.Get<VehicleSelectionWheel>("SelectionWheel").WheelAngle, 1f);
        var corners = rect.GetWorldCorners();
        // Corners 0 and 2 are opposite, so their midpoint is the middle of the rectangle at any
        // angle. A pivot away from the middle would shift it.
        Assert.Equal(centre.X, (corners[0].X + corners[2].X) / 2, 0.5f);
        Assert.Equal(centre.Y, (corners[0].Y + corners[2].Y) / 2, 0.5f);
        Assert.All(corners, c => Assert.True(c.X is >= 0 and <= 1280 && c.Y is >= 0 and <= 720, $"corner {c} off the screen"));
    }

    [Theory]
    [InlineData("Cutter", "Excavator")]
    [InlineData("Dumper", "Dumper")]
    public void Each_paint_name_is_centred_under_its_swatch_inside_the_panel_and_only_the_picked_paint_is_ringed(string machine, string panel)
    {
        using var host = Hosts.Menu(SceneIndex.PaintShop);
        // Machine and panel are separate arguments because the cutter is painted from the panel
        // named Excavator.
        host.Click($"{machine}Btn");
        host.Click($"{panel}Paint2");
        var panelBox = host.Find($"{panel}Panel").GetComponent<UiRect>()!.LayoutBox;
        for (var k = 0; k < PaintScheme.All.Length; k++)
        {
            var swatch = host.Find($"{panel}Paint{k}");
            var name = host.Find($"{panel}PaintName{k}").GetComponent<UiRect>()!.LayoutBox;
            var box = swatch.GetComponent<UiRect>()!.LayoutBox;
            Assert.Equal(box.Center.X, name.Center.X, 1f);
            Assert.True(name.X >= panelBox.X && name.X + name.Width <= panelBox.X + panelBox.Width, $"name {k} leaves the panel");
            // The name's upper edge may at most touch the swatch's lower edge.
            Assert.True(name.Y + name.Height <= box.Y, $"name {k} is not under its swatch");
            // Paint 2 was clicked above, so its mark must be on and the others off.
            Assert.Equal(k == 2, swatch.FindChild("Picked")!.ActiveSelf);
            // An edge as light as the ring would read as a second ring.
            var edge = swatch.GetComponent<UiImage>()!.OutlineColor;
            // The three channels must add up to less than 600: an edge of 200, 200, 200 already
            // fails.
            Assert.True(edge.R + edge.G + edge.B < 3 * 200, $"swatch {k} has a light edge {edge}");
        }
    }
}
