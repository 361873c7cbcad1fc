using QuarryRig.Engine.Raylib.Drawing;
using EngineTexture = QuarryRig.Engine.Rendering.Texture;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// One texture for the whole UI: both font faces, a white block for plain shapes, and the sprites
/// as they are first drawn. raylib's batch splits its draw wherever the texture changes, and under
/// software GL every draw costs about as much as a thousand vertices; with one texture the HUD is
/// a couple of draws. A sprite too big for the room left, or one that keeps changing, keeps its own
/// texture.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    /// <summary>Rows of room for sprites below the faces.</summary>
    public const int SpriteRoom = 1024;
    private const int Padding = 4;
    private readonly int width, height;
    private const int MaxSprite = 256;
    private const int MaxChanges = 3;
    private readonly Dictionary<EngineTexture, (Rectangle Rect, int Version, int Changes)> sprites = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineTexture> refused = new(ReferenceEqualityComparer.Instance);
    /// <summary>Levels the atlas has: the UI is drawn near its own size, never at a 64th of it.</summary>
    public const int MipLevels = 7;
    private Image image;
    private int shelfX = Padding, shelfY = Padding, shelfHeight;
    private bool dirty = true, sentWhole;
    // What changed since the last upload: [x0, x1) × [y0, y1).
    private int dirtyX0 = int.MaxValue, dirtyY0 = int.MaxValue, dirtyX1, dirtyY1;

    public UiAtlas(int width, int height)
    {
        this.width = width;
        this.height = height;
        image = Raylib.GenImageColor(width, height, Color.Blank);
        Texture = Raylib.LoadTextureFromImage(image);
        White = Place(8, 8) is { } block ? Inset(block) : default;
        Raylib.ImageDrawRectangle(ref image, (int)White.X - 3, (int)White.Y - 3, 8, 8, Color.White);
        Changed(new Rectangle(0, 0, width, height));
    }

    public Texture2D Texture { get; private set; }

    /// <summary>A small white block: plain shapes drawn from it share the atlas.</summary>
    public Rectangle White { get; }

    /// <summary>Copies an image (a font face's) in; null when there is no room.</summary>
    public Rectangle? Add(Image source)
    {
        if (Place(source.Width, source.Height) is not { } at)
            return null;
        Raylib.ImageDraw(ref image, source, new Rectangle(0, 0, source.Width, source.Height), at, Color.White);
        Changed(at);
        return at;
    }

    /// <summary>Where a sprite's picture is in the atlas, copying it in first if need be; false when it keeps its own texture.</summary>
    public bool TryGet(EngineTexture sprite, out Rectangle rect)
    {
        rect = default;
        if (refused.Contains(sprite))
            return false;
        if (sprites.TryGetValue(sprite, out var entry))
        {
            rect = entry.Rect;
            if (entry.Version == sprite.Version)
                return true;
            if (entry.Changes >= MaxChanges)
            {
                refused.Add(sprite);
                return false;
            }
            Copy(sprite, rect);
            sprites[sprite] = (rect, sprite.Version, entry.Changes + 1);
            return true;
        }
        if (sprite.Width > MaxSprite || sprite.Height > MaxSprite || Place(sprite.Width, sprite.Height) is not { } at)
        {
            refused.Add(sprite);
            return false;
        }
        Copy(sprite, at);
        sprites[sprite] = (at, sprite.Version, 0);
        rect = at;
        return true;
    }

    /// <summary>
    /// Sends what was copied in since the last call to the GPU, with fresh mipmaps: the first time the
    /// whole atlas, after that only the part that changed, its levels made here (the whole atlas and
    /// its mipmaps took a frame and more under software GL).
    /// </summary>
    public void Upload()
    {
        if (!dirty)
            return;
        dirty = false;
        var region = MipRegion.Widen(dirtyX0, dirtyY0, dirtyX1, dirtyY1, width, height, MipLevels);
        (dirtyX0, dirtyY0, dirtyX1, dirtyY1) = (int.MaxValue, int.MaxValue, 0, 0);
        var texture = Texture;
        if (sentWhole && GlTextureLevels.Available)
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, width * height * 4);
            foreach (var part in MipRegion.Build(pixels, width, height, region, MipLevels))
                GlTextureLevels.Replace(texture.Id, part.Level, part.X, part.Y, part.Width, part.Height, part.Pixels);
            return;
        }
        if (GlTextureLevels.Available)
            GlTextureLevels.LimitLevels(texture.Id, MipLevels - 1);
        Raylib.UpdateTexture(texture, image.Data);
        Raylib.GenTextureMipmaps(ref texture);
        // The nearest mipmap level, filtered within it: half the texel reads of blending two levels,
        // and the UI is drawn near its own size.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Texture = texture;
        sentWhole = true;
    }

    private void Changed(Rectangle at)
    {
        dirty = true;
        dirtyX0 = Math.Min(dirtyX0, (int)at.X);
        dirtyY0 = Math.Min(dirtyY0, (int)at.Y);
        dirtyX1 = Math.Max(dirtyX1, (int)(at.X + at.Width));
        dirtyY1 = Math.Max(dirtyY1, (int)(at.Y + at.Height));
    }

    private void Copy(EngineTexture sprite, Rectangle at)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var source = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ImageDrawRectangle(ref image, (int)at.X, (int)at.Y, (int)at.Width, (int)at.Height, Color.Blank);
            Raylib.ImageDraw(ref image, source, new Rectangle(0, 0, sprite.Width, sprite.Height), at, Color.White);
        }
        Changed(at);
    }

    /// <summary>Shelf packing, left to right, a new shelf below when a row is full.</summary>
    private Rectangle? Place(int w, int h)
    {
        if (shelfX + w + Padding > width)
        {
            shelfX = Padding;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        if (shelfY + h + Padding > height || w + 2 * Padding > width)
            return null;
        var at = new Rectangle(shelfX, shelfY, w, h);
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return at;
    }

    private static Rectangle Inset(Rectangle r) => new(r.X + 3, r.Y + 3, 2, 2);

    public void Dispose()
    {
        Raylib.UnloadImage(image);
        if (Texture.Id != 0)
            Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
