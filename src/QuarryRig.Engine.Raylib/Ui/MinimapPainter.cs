using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// Minimaps: the scene seen from straight above, north up, over a square wider than the map
/// shows, so that the map can turn with its target and follow it across the picture. The
/// picture is drawn again when the target nears its edge or after <see cref="RefreshFrames"/>,
/// one tile a frame into a second texture that replaces the first when done: a whole picture
/// at once took longer than a frame. The first picture comes a tile a frame too, with nothing
/// shown until it is whole. The target itself is left out; the map marks it.
/// </summary>
internal sealed class MinimapPainter : IDisposable
{
    /// <summary>The picture's side in map widths: room for the map turned 45° (√2) and for travel.</summary>
    public const float Reach = 1.75f;

    /// <summary>Tiles on a side; one is drawn a frame.</summary>
    public const int Tiles = 3;

    private readonly Dictionary<Minimap, MinimapPicture> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Minimap> stale = [];
    private long frame;

    /// <summary>Frames after which the picture is drawn again even if the target stayed near its middle.</summary>
    public int RefreshFrames { get; set; } = 120;

    /// <summary>Counts frames; call once per drawn frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>Brings the map's picture up to date; null when the map has nothing to show.</summary>
    public MinimapPicture? Render(Minimap map, Vector2 pixelSize, SceneCollector scene, SceneRenderer renderer)
    {
        if (map.Target is not { } target || target.IsDestroyed)
            return null;
        var view = Math.Max(map.ViewSize, 1f);
        var side = view * Reach;
        var step = 32 * Tiles;
        var size = (int)Math.Clamp(MathF.Ceiling(MathF.Max(pixelSize.X, pixelSize.Y) * Reach / step) * step, step, 12 * step);
        var at = target.Transform.Position;
        if (!pictures.TryGetValue(map, out var picture) || picture.Size != size || picture.Side != side)
        {
            var replacing = picture is not null;
            picture?.Dispose();
            picture = new MinimapPicture(size, side);
            pictures[map] = picture;
            picture.Start(at, frame);
            // A new size is drawn whole, so the map is never blank. A map seen for the first time comes
            // a tile a frame instead: that is when a level opens, under its fade from black; the whole
            // picture was a tenth of the level's first frame, and a row of it 12-15 ms of the next ones.
            while (replacing && picture.Drawing)
                DrawTile(picture, scene, renderer, target, view);
        }
        if (!picture.Shown)
        {
            if (picture.Drawing)
                DrawTile(picture, scene, renderer, target, view);
            return picture.Shown ? picture : null;
        }
        // How far the target may go from the middle before the map would show past the picture's edge.
        var room = (side - view * MathF.Sqrt(2f)) / 2f;
        var off = Flat(at - picture.Center).Length();
        if (!picture.Drawing && Due(off, room, frame - picture.StartedAt, RefreshFrames, picture.TargetResting))
            picture.Start(at, frame);
        if (picture.Drawing)
        {
            DrawTile(picture, scene, renderer, target, view);
            // Too far out to wait for the rest: finish now rather than show the edge.
            while (picture.Drawing && off > room)
                DrawTile(picture, scene, renderer, target, view);
        }
        return picture;
    }

    /// <summary>
    /// Whether a new picture is due: the target is halfway to where the map would show past the
    /// picture's edge (<paramref name="room"/> metres from its middle), the picture is old, or the
    /// target stood still while it was drawn (and so may be in it) and has since moved.
    /// </summary>
    internal static bool Due(float off, float room, long age, int refreshFrames, bool targetResting) =>
        off > room / 2f || age >= refreshFrames || (targetResting && off > 1f);

    private static void DrawTile(MinimapPicture picture, SceneCollector scene, SceneRenderer renderer, SceneObject target, float view)
    {
        var (pixels, center, size) = picture.NextTile(Tiles);
        renderer.DrawTopDown(scene, picture.Back, pixels, center, size, view / 160f, target, clear: picture.FirstTile);
        picture.TileDone(Tiles, target.Transform.Position);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The world direction that points up on the map.</summary>
    public static Vector3 MapUp(Minimap map)
    {
        if (!map.RotateWithTarget || map.Target is not { } target)
            return Vector3.UnitZ;
        var f = target.Transform.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>
    /// Where a world point shows on the map, as an offset from the map's middle in map widths (x right,
    /// y up, 0.5 at the edge), and whether it lies beyond the rim (<paramref name="rim"/> map widths from
    /// the middle), in which case the offset is pulled in onto the rim, pointing the way.
    /// </summary>
    public static Vector2 OnMap(Vector3 point, Vector3 centre, Vector3 up, float viewSize, float rim, out bool beyond)
    {
        var right = new Vector3(up.Z, 0, -up.X);
        var d = point - centre;
        var at = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, up)) / MathF.Max(viewSize, 1f);
        var length = at.Length();
        beyond = length > rim;
        return beyond ? at * (rim / length) : at;
    }

    /// <summary>The heading (degrees, clockwise from north) by which the map is turned.</summary>
    public static float MapTurn(Minimap? map, Scenes.Transform? target)
    {
        if (map is { RotateWithTarget: false } || target is null)
            return 0f;
        return target.Rotation.Yaw();
    }

    /// <summary>Releases the textures of maps that left the scene.</summary>
    public void Forget(Scene scene)
    {
        stale.Clear();
        foreach (var map in pictures.Keys)
            if (map.Owner is null || map.Owner.IsDestroyed || map.Scene != scene)
                stale.Add(map);
        foreach (var map in stale)
            if (pictures.Remove(map, out var picture))
                picture.Dispose();
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values)
            picture.Dispose();
        pictures.Clear();
    }
}
