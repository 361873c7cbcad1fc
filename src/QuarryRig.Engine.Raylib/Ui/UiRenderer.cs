using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// The screen-space UI in the order hit tests use: canvases by sort order, each tree depth first.
/// Images (rounded, outlined, sprite, fill), the minimap and compass, slider handles, then labels.
/// A pressed control is drawn darker, a disabled one faded.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GpuCache cache;
    private readonly FontSet fonts;
    private readonly UiTextDrawer text;
    private readonly UiWidgetMarks marks;
    private readonly UiPainter painter;
    private readonly UiCornerMasks? corners;
    private readonly MinimapPainter minimaps = new();
    private readonly UiDrawOrder order = new();
    private readonly UiDrawList list = new();
    private Scene? walked;
    private readonly List<Vector2> shape = [], outer = [], pieceA = [], pieceB = [], scratch = [];
    private readonly Dictionary<Minimap, MinimapPicture> pictures = new(ReferenceEqualityComparer.Instance);

    public UiRenderer(GpuCache cache, Diagnostics.DebugLog? log)
    {
        this.cache = cache;
        fonts = new FontSet(log);
        text = new UiTextDrawer(fonts, list);
        painter = new UiPainter(fonts, list);
        corners = fonts.Atlas is { } atlas ? new UiCornerMasks(atlas) : null;
        marks = new UiWidgetMarks(text, painter, corners, list);
    }

    public bool HasTrueTypeFont => !fonts.IsBuiltIn;

    /// <summary>The UI's faces, for the window's own notes.</summary>
    public FontSet Fonts => fonts;

    public int ObjectsDrawn { get; private set; }

    /// <summary>The last frame's UI as the raylib calls that drew it.</summary>
    public UiDrawList Drawn => list;

    public Texture2D ShapesTexture => fonts.ShapesTexture;

    public Rectangle ShapesRect => fonts.ShapesRect;

    /// <summary>
    /// Before the 3D pass: draws each visible minimap's picture into its texture, so that the
    /// renderer finishes those pictures long before the UI samples them.
    /// </summary>
    public void PrepareMaps(Scene scene, ReferenceViewport viewport, SceneCollector collected, SceneRenderer renderer)
    {
        minimaps.Forget(scene);
        minimaps.NextFrame();
        pictures.Clear();
        walked = scene;
        foreach (var placed in order.Collect(scene))
        {
            if (placed.Map is not { } map)
                continue;
            var frame = new UiFrame(placed, viewport);
            if (frame.IsVisible && minimaps.Render(map, frame.Box.Size * frame.PixelScale, collected, renderer) is { } picture)
                pictures[map] = picture;
        }
    }

    public void Draw(Scene scene, ReferenceViewport viewport)
    {
        ObjectsDrawn = 0;
        list.Clear();
        // Nothing runs between the two in a frame: the walk made for the maps serves the drawing too.
        var placedObjects = ReferenceEquals(walked, scene) ? order.Placed : order.Collect(scene);
        walked = null;
        foreach (var placed in placedObjects)
        {
            var frame = new UiFrame(placed, viewport);
            if (!frame.IsVisible)
                continue;
            var (tintScale, alphaScale) = (placed.TintScale, placed.AlphaScale);
            var image = placed.Image;
            if (image is not null)
                DrawImage(image, frame, tintScale, alphaScale);
            if (placed.Map is { } map && pictures.TryGetValue(map, out var picture))
            {
                var radius = image?.CornerRadius ?? 0f;
                UiShapes.RoundedRect(shape, frame.Box, radius, UiShapes.SegmentsFor(radius * frame.PixelScale.X));
                var at = map.Target!.Transform.Position;
                var uv = picture.UvTransform(at, MinimapPainter.MapUp(map), Math.Max(map.ViewSize, 1f));
                painter.Fan(shape, frame, Raylib_cs.Color.White, picture.Texture.Id, flipV: true, uvTransform: uv);
                if (map.Goal is { IsDestroyed: false, ActiveInHierarchy: true } goal)
                    marks.MapGoal(MinimapPainter.OnMap(goal.Transform.Position, at, MinimapPainter.MapUp(map), Math.Max(map.ViewSize, 1f), 0.42f, out var beyond), beyond, frame);
                marks.MapMarker(frame);
            }
            if (placed.Slider is { } slider)
                marks.SliderHandle(slider, frame, alphaScale);
            if (placed.Compass is { } compass)
                marks.Compass(compass, frame);
            if (placed.Text is { } label)
                text.Draw(label, frame, RaylibConvert.Color(label.Color.Scale(tintScale), alphaScale));
            ObjectsDrawn++;
        }
        // Sprites and corner masks first seen this frame were copied into the atlas while the list was made.
        fonts.Atlas?.Upload();
        list.Draw(fonts.ShapesTexture, fonts.ShapesRect);
    }

    private void DrawImage(UiImage image, in UiFrame frame, float tintScale, float alphaScale)
    {
        var color = RaylibConvert.Color(image.Color.Scale(tintScale), alphaScale);
        var outline = image.OutlineWidth > 0f && image.OutlineColor.A > 0
            ? RaylibConvert.Color(image.OutlineColor.Scale(tintScale), alphaScale) : default;
        if (color.A == 0 && outline.A == 0)
            return;
        if (TryDrawUpright(image, frame, color, outline))
            return;
        var radius = image.CornerRadius;
        var segments = UiShapes.SegmentsFor((radius + image.OutlineWidth) * frame.PixelScale.X);
        UiShapes.RoundedRect(shape, frame.Box, radius, segments);
        if (outline.A > 0)
        {
            UiShapes.RoundedRect(outer, frame.Box, radius, segments, image.OutlineWidth);
            painter.Ring(outer, shape, frame, outline);
        }
        if (color.A == 0)
            return;
        uint? texture = null;
        var uvRect = new Vector4(0, 0, 1, 1);
        if (image.Sprite is { } sprite)
        {
            var (gpu, source) = SpriteSource(sprite.Texture);
            texture = gpu.Id;
            uvRect = new Vector4(source.X / gpu.Width, source.Y / gpu.Height, source.Width / gpu.Width, source.Height / gpu.Height);
        }
        var pieces = UiShapes.Fill(shape, frame.Box, image.FillMethod, image.FillAmount, pieceA, pieceB, scratch);
        if (pieces > 0)
            painter.Fan(pieceA, frame, color, texture, uvRect: uvRect);
        if (pieces > 1)
            painter.Fan(pieceB, frame, color, texture, uvRect: uvRect);
    }

    /// <summary>
    /// The common case, an unturned and wholly filled image, through raylib's own shapes: one call
    /// each instead of a call per vertex. False when the general path has to draw it.
    /// </summary>
    private bool TryDrawUpright(UiImage image, in UiFrame frame, Raylib_cs.Color color, Raylib_cs.Color outline)
    {
        if (frame.AngleDegrees != 0f || frame.Scale.X <= 0f || frame.Scale.Y <= 0f || image.FillAmount < 1f
            || (image.Sprite is not null && image.CornerRadius > 0f))
            return false;
        var box = frame.Box;
        var topLeft = frame.ToScreen(new Vector2(box.X, box.Y + box.Height));
        var bottomRight = frame.ToScreen(new Vector2(box.X + box.Width, box.Y));
        var rect = new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        var px = frame.PixelScale;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        var roundness = shortSide > 0f ? Math.Clamp(2f * image.CornerRadius * px.X / shortSide, 0f, 1f) : 0f;
        var radius = roundness * shortSide / 2f;
        var outlineWidth = image.OutlineWidth * px.X;
        if (outline.A > 0 && !TryMasked(rect, radius, outlineWidth, outline))
            list.RoundedLines(rect, roundness, outlineWidth, outline);
        if (color.A == 0)
            return true;
        if (image.Sprite is null && TryMasked(rect, radius, 0f, color))
            return true;
        if (image.Sprite is { } sprite)
        {
            var (texture, source) = SpriteSource(sprite.Texture);
            list.Texture(texture, source, rect, color);
        }
        else if (roundness > 0f)
            list.Rounded(rect, roundness, color);
        else
            list.Rectangle(rect, color);
        return true;
    }

    /// <summary>
    /// A rounded box (or, with a width, the outline around it) from a corner mask: false when the
    /// corners are too small or too large for one, or there is no atlas.
    /// </summary>
    private bool TryMasked(Rectangle rect, float radius, float outlineWidth, Raylib_cs.Color color)
    {
        var corner = radius + outlineWidth;
        if (corners is null || radius < 1.5f)
            return false;
        var ring = outlineWidth > 0f ? Math.Max((int)MathF.Round(outlineWidth), 1) : 0;
        if (corners.Mask(Math.Max((int)MathF.Round(corner - 0.5f), 1), ring) is not { } mask)
            return false;
        var box = new Rectangle(rect.X - outlineWidth, rect.Y - outlineWidth, rect.Width + 2 * outlineWidth, rect.Height + 2 * outlineWidth);
        painter.NineSlice(box, corner, mask, color, ring);
        return true;
    }

    /// <summary>A sprite's picture: its place in the atlas, or its own texture whole.</summary>
    private (Texture2D Texture, Rectangle Source) SpriteSource(Texture texture)
    {
        if (fonts.Atlas is { } atlas && atlas.TryGet(texture, out var rect))
            return (atlas.Texture, rect);
        var own = cache.Texture(texture);
        return (own, new Rectangle(0, 0, own.Width, own.Height));
    }

    public void Dispose()
    {
        minimaps.Dispose();
        fonts.Dispose();
    }
}
