using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// The UI's regular and bold faces, loaded large and moved into the UI's atlas, whose mipmaps
/// keep them smooth when scaled down. Codepoints 32–126 and 160–255 are loaded. With no
/// TrueType font, raylib's own is used and there is no atlas.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 72;
    private readonly Texture2D initialShapes = Raylib.GetShapesTexture();
    private readonly Rectangle initialShapesRect = Raylib.GetShapesTextureRectangle();

    public FontSet(DebugLog? log)
    {
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true);
        var ownsRegular = TryLoad(regularPath, out var regular);
        Font bold = default;
        var ownsBold = ownsRegular && boldPath != regularPath && TryLoad(boldPath, out bold);
        if (ownsRegular)
        {
            // Both faces side by side on the top shelf, sprites on the shelves below.
            var width = regular.Texture.Width + (ownsBold ? bold.Texture.Width : 0) + 64;
            var height = Math.Max(regular.Texture.Height, ownsBold ? bold.Texture.Height : 0) + UiAtlas.SpriteRoom;
            Atlas = new UiAtlas(Math.Max(width, 1024), height);
            MoveInto(Atlas, ref regular);
            if (ownsBold)
                MoveInto(Atlas, ref bold);
            Atlas.Upload();
        }
        Regular = ownsRegular ? regular : Raylib.GetFontDefault();
        Bold = ownsBold ? bold : Regular;
        HasBoldFace = ownsBold;
        IsBuiltIn = !ownsRegular;
        if (ownsRegular)
            log?.Write($"UI font: {regularPath}{(ownsBold ? $", bold: {boldPath}" : "")}");
        else
            log?.Warn("No TrueType font found; the UI uses raylib's built-in font.");
    }

    /// <summary>The texture the faces, plain shapes and sprites share; null with raylib's own font.</summary>
    public UiAtlas? Atlas { get; }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The texture and white block shapes come from (raylib's own with the built-in font).</summary>
    public Texture2D ShapesTexture => Atlas?.Texture ?? initialShapes;

    public Rectangle ShapesRect => Atlas?.White ?? initialShapesRect;

    /// <summary>False when bold text has to be faked by drawing twice.</summary>
    public bool HasBoldFace { get; }

    public bool IsBuiltIn { get; }

    /// <summary>Letter spacing for a size: the built-in pixel font needs some, TrueType none.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    private static bool TryLoad(string? path, out Font font)
    {
        font = default;
        if (path is null)
            return false;
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++)
            codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++)
            codepoints[95 + i] = 160 + i;
        font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        return font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
    }

    /// <summary>Copies a face's glyphs into the atlas (sized to hold both faces) and points the face at it.</summary>
    private static unsafe void MoveInto(UiAtlas atlas, ref Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var place = atlas.Add(image);
        Raylib.UnloadImage(image);
        if (place is not { } at)
            throw new InvalidOperationException("The UI atlas has no room for a font face it was sized for.");
        for (var i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += at.X;
            font.Recs[i].Y += at.Y;
        }
        Raylib.UnloadTexture(font.Texture);
        font.Texture = atlas.Texture;
    }

    public unsafe void Dispose()
    {
        // The faces give back their glyphs only: their texture is the atlas's.
        if (Atlas is null)
            return;
        Raylib.UnloadFontData(Regular.Glyphs, Regular.GlyphCount);
        Raylib.MemFree(Regular.Recs);
        if (HasBoldFace)
        {
            Raylib.UnloadFontData(Bold.Glyphs, Bold.GlyphCount);
            Raylib.MemFree(Bold.Recs);
        }
        Atlas.Dispose();
    }
}
