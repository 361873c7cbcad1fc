/*
 * Builds one small UI tree, runs UiDrawOrder.Collect over it and compares the result with what
 * each UiRect works out for itself. The tree mixes turns, tilts, uneven scales, a disabled button,
 * a hidden object and a parent without a rectangle, so an error in what is carried from parent to
 * child shows up as a mismatch. Every test collects afresh from a tree in its own scene.
 */
using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>
/// The draw walk carries boxes, scales, angles and tints down the UI tree; what it draws has to
/// sit where the hit tests (which work each rectangle out on its own) find it.
/// </summary>
public sealed class UiPlacingTests
{
    private Scene scene = null!;

    public UiPlacingTests()
    {
        // The callback must have run by the time this returns, since Rect uses the scene straight
        // away.
        Hosts.Scene(s => scene = s);
    }

    /// <summary>
    /// Offset, off-centre pivot and a Y scale of 0.9 times X are given to every rectangle, so a
    /// mixed-up axis or a skipped pivot cannot pass unnoticed. Even the default scale of 1 gives
    /// 0.9 on Y.
    /// </summary>
    private SceneObject Rect(string name, SceneObject? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector3 euler = default, float scale = 1f)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        (r.AnchorMin, r.AnchorMax, r.SizeDelta, r.AnchoredPosition, r.Pivot) = (anchorMin, anchorMax, size, new Vector2(7, -3), new Vector2(0.25f, 0.75f));
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = new Vector3(scale, scale * 0.9f, 1f);
        return o;
    }

    private (List<UiPlaced> Placed, SceneObject Label) Tree()
    {
        // This canvas is created first but has the higher sort order, so creation order alone
        // would give the wrong drawing order.
        var canvas = Rect("Canvas", null, Vector2.Zero, Vector2.One, Vector2.Zero);
        canvas.AddComponent<UiCanvas>().SortOrder = 2;
        var panel = Rect("Panel", canvas, new Vector2(0.1f, 0.2f), new Vector2(0.6f, 0.9f), new Vector2(-20, 10), new Vector3(35, 0, 30), 0.8f);
        var button = Rect("Button", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120, 40), new Vector3(0, 0, -15), 1.2f);
        button.AddComponent<UiButton>().Interactable = false;
        var label = Rect("Label", button, Vector2.Zero, Vector2.One, new Vector2(-8, -8), new Vector3(20, 0, 0));
        Rect("Hidden", label, Vector2.Zero, Vector2.One, Vector2.Zero).SetActive(false);
        // A plain object breaks the chain: its children lay out against the whole reference space.
        var plain = scene.CreateObject("Plain", panel);
        Rect("Loose", plain, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(50, 60), new Vector3(0, 0, 10), 1.5f);
        var under = Rect("Under", null, Vector2.Zero, Vector2.One, Vector2.Zero);
        under.AddComponent<UiCanvas>().SortOrder = 1;
        Rect("First", under, new Vector2(0.2f), new Vector2(0.3f), new Vector2(10, 10));
        return (new UiDrawOrder().Collect(scene), label);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_each_depth_first_without_inactive_objects()
    {
        var (placed, _) = Tree();
        Assert.Equal(["Under", "First", "Canvas", "Panel", "Button", "Label", "Loose"], placed.Select(p => p.Obj.Name));
    }

    /// <summary>
    /// The walk's running values are compared with each rectangle's own answer, canvases included.
    /// </summary>
    [Fact]
    public void Each_object_is_placed_where_its_own_rectangle_says()
    {
        foreach (var p in Tree().Placed)
        {
            var rect = p.Rect;
            Assert.Equal(rect.LayoutBox, p.Box);
            Assert.Equal(rect.WorldAngle % 360f, p.Angle % 360f, 3);
            // WorldScale leaves out the tilt about X, which shortens the drawn height by its
            // cosine, so it is multiplied in here up the chain of rectangles. Label gets cos 20° ×
            // cos 35°, about 0.77; Loose gets 1, because the loop stops at Plain before it reaches
            // Panel's 35°.
            var tilt = 1f;
            for (var o = p.Obj; o?.GetComponent<UiRect>() is not null; o = o.Parent)
                tilt *= MathF.Abs(MathF.Cos(o.Transform.LocalEulerAngles.X * MathF.PI / 180f));
            Assert.Equal(rect.WorldScale.X, p.Scale.X, 4);
            Assert.Equal(rect.WorldScale.Y * tilt, p.Scale.Y, 4);
        }
    }

    /// <summary>
    /// Button is the disabled one: Label inherits its 0.5, while Panel above it and Loose beside
    /// its branch stay at 1.
    /// </summary>
    [Theory]
    [InlineData("Panel", 1f)]
    [InlineData("Button", 0.5f)]
    [InlineData("Label", 0.5f)]
    [InlineData("Loose", 1f)]
    public void A_disabled_control_fades_itself_and_what_it_holds(string name, float alpha)
    {
        var placed = Tree().Placed.Single(p => p.Obj.Name == name);
        Assert.Equal(alpha, placed.AlphaScale);
        Assert.Equal(1f, placed.TintScale);
    }
}
