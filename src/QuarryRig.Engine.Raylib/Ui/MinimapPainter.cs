using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// Minimaps: the scene seen from straight above, around the map's target, into a texture the
/// size of the map on screen; the map turns with the target's heading when asked to.
/// </summary>
internal sealed class MinimapPainter : IDisposable
{
    private readonly Dictionary<Minimap, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Minimap> stale = [];
    private long frames;

    /// <summary>The map's picture is redrawn every this many frames (12 times a second at 60): a fifth of the cost, smooth enough for a map.</summary>
    public int Interval { get; set; } = 5;

    /// <summary>Counts frames; call once per drawn frame.</summary>
    public void NextFrame() => frames++;

    /// <summary>Draws the map's picture and returns its texture, or null when it has nothing to show.</summary>
    public Texture2D? Render(Minimap map, Vector2 pixelSize, SceneCollector scene, SceneRenderer renderer)
    {
        if (map.Target is not { } target || target.IsDestroyed)
            return null;
        var size = (int)Math.Clamp(MathF.Ceiling(MathF.Max(pixelSize.X, pixelSize.Y) / 32f) * 32f, 64f, 512f);
        if (!targets.TryGetValue(map, out var rt) || rt.Texture.Width != size)
        {
            if (rt.Id != 0)
                Raylib.UnloadRenderTexture(rt);
            rt = Raylib.LoadRenderTexture(size, size);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            targets[map] = rt;
        }
        else if (frames % Math.Max(Interval, 1) != 0)
            return rt.Texture;
        renderer.DrawTopDown(scene, rt, target.Transform.Position, MapUp(map), Math.Max(map.ViewSize, 1f));
        return rt.Texture;
    }

    /// <summary>The world direction that points up on the map.</summary>
    public static Vector3 MapUp(Minimap map)
    {
        if (!map.RotateWithTarget || map.Target is not { } target)
            return Vector3.UnitZ;
        var f = target.Transform.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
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
        foreach (var map in targets.Keys)
            if (map.Owner is null || map.Owner.IsDestroyed || map.Scene != scene)
                stale.Add(map);
        foreach (var map in stale)
            if (targets.Remove(map, out var rt))
                Raylib.UnloadRenderTexture(rt);
    }

    public void Dispose()
    {
        foreach (var rt in targets.Values)
            Raylib.UnloadRenderTexture(rt);
        targets.Clear();
    }
}
