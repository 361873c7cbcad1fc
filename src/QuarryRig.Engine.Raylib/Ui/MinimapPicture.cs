using System.Numerics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// A minimap's north-up picture in two textures: the one shown, and the one being drawn tile by
/// tile around a newer centre. When the last tile is in, the two change places.
/// </summary>
internal sealed class MinimapPicture : IDisposable
{
    private RenderTexture2D front, back;
    private Vector3 backCenter;
    private int tile = -1;

    public MinimapPicture(int size, float side)
    {
        Size = size;
        Side = side;
        front = Load(size);
        back = Load(size);
    }

    /// <summary>Texels on a side.</summary>
    public int Size { get; }

    /// <summary>Metres on a side.</summary>
    public float Side { get; }

    /// <summary>The world point at the middle of the picture shown.</summary>
    public Vector3 Center { get; private set; }

    public Texture2D Texture => front.Texture;

    internal RenderTexture2D Back => back;

    /// <summary>The frame the picture being drawn (or last drawn) was started.</summary>
    public long StartedAt { get; private set; }

    public bool Drawing => tile >= 0;

    /// <summary>
    /// The target stood still while the picture shown was drawn. A machine at rest may be drawn in
    /// it (its parts join the world's batches), so the picture is due again once it moves.
    /// </summary>
    public bool TargetResting { get; private set; }

    public bool FirstTile => tile == 0;

    /// <summary>A whole picture has been drawn: until then there is nothing to show.</summary>
    public bool Shown { get; private set; }

    /// <summary>Starts a new picture around a point.</summary>
    public void Start(Vector3 center, long frame)
    {
        backCenter = center;
        StartedAt = frame;
        tile = 0;
    }

    /// <summary>The next tile's pixels in the texture (from its bottom, which is south), its middle and its side in metres.</summary>
    public (Rectangle Pixels, Vector3 Center, float Side) NextTile(int tiles)
    {
        var (column, row) = (tile % tiles, tile / tiles);
        var px = Size / tiles;
        var metres = Side / tiles;
        var center = backCenter + new Vector3((column + 0.5f) * metres - Side / 2f, 0, (row + 0.5f) * metres - Side / 2f);
        return (new Rectangle(column * px, row * px, px, px), center, metres);
    }

    /// <summary>After a tile is drawn, with where the target is now.</summary>
    public void TileDone(int tiles, Vector3 target)
    {
        if (++tile < tiles * tiles)
            return;
        (front, back) = (back, front);
        Shown = true;
        Center = backCenter;
        // The picture is centred where the target was when it was started.
        TargetResting = Vector3.DistanceSquared(target, backCenter) < 0.05f * 0.05f;
        tile = -1;
    }

    /// <summary>Maps the map widget's own coordinates to this picture's (see the static form).</summary>
    public Matrix3x2 UvTransform(Vector3 target, Vector3 up, float view) => UvTransform(Center, Side, target, up, view);

    /// <summary>
    /// Maps the map widget's own coordinates (0 to 1, from its bottom left) to those of a picture of
    /// <paramref name="side"/> metres around <paramref name="center"/> (east to the right, north up):
    /// the map shows <paramref name="view"/> metres around <paramref name="target"/> with <paramref name="up"/> at its top.
    /// </summary>
    public static Matrix3x2 UvTransform(Vector3 center, float side, Vector3 target, Vector3 up, float view)
    {
        // Screen right is up turned a quarter clockwise, seen from above.
        var right = new Vector3(up.Z, 0, -up.X);
        var k = view / side;
        var offset = (target - center) / side;
        return new Matrix3x2(
            k * right.X, k * right.Z,
            k * up.X, k * up.Z,
            0.5f + offset.X - 0.5f * k * (right.X + up.X), 0.5f + offset.Z - 0.5f * k * (right.Z + up.Z));
    }

    private static RenderTexture2D Load(int size)
    {
        var rt = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(front);
        Raylib.UnloadRenderTexture(back);
    }
}
