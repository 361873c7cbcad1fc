using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// The UI's regular and bold faces, loaded large with mipmaps so they stay smooth when scaled
/// down, and moved into the UI's atlas. Codepoints 32–126 and 160–255 are loaded. With no
/// TrueType font, raylib's own is used and there is no atlas.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 72;
    private readonly bool ownsRegular, ownsBold, regularInAtlas, boldInAtlas;

    public FontSet(DebugLog? log)
    {
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true);
        ownsRegular = TryLoad(regularPath, out var regular, out var regularWhite);
        Regular = ownsRegular ? regular : Raylib.GetFontDefault();
        RegularWhite = ownsRegular ? regularWhite : default;
        Font bold = default;
        var boldWhite = default(Rectangle);
        ownsBold = boldPath != regularPath && TryLoad(boldPath, out bold, out boldWhite);
        if (ownsRegular)
        {
            // Both faces side by side on the top shelf, sprites on the shelves below.
            var width = regular.Texture.Width + (ownsBold ? bold.Texture.Width : 0) + 64;
            var height = Math.Max(regular.Texture.Height, ownsBold ? bold.Texture.Height : 0) + UiAtlas.SpriteRoom;
            Atlas = new UiAtlas(Math.Max(width, 1024), height);
            regularInAtlas = MoveInto(Atlas, ref regular);
            boldInAtlas = ownsBold && MoveInto(Atlas, ref bold);
            Atlas.Upload();
            Regular = regular;
            if (regularInAtlas)
                RegularWhite = Atlas.White;
            if (boldInAtlas)
                boldWhite = Atlas.White;
        }
        Bold = ownsBold ? bold : Regular;
        BoldWhite = ownsBold ? boldWhite : RegularWhite;
        HasBoldFace = ownsBold;
        IsBuiltIn = !ownsRegular;
        log?.Write(ownsRegular ? $"UI font: {regularPath}{(ownsBold ? $", bold: {boldPath}" : "")}" : "No TrueType font found; the UI uses raylib's built-in font.");
    }

    /// <summary>The texture the faces, plain shapes and sprites share; null with raylib's own font.</summary>
    public UiAtlas? Atlas { get; }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>A small white block inside each face's atlas: shapes drawn from it share the text's texture.</summary>
    public Rectangle RegularWhite { get; }

    public Rectangle BoldWhite { get; }

    private bool shapesBold;
    private bool shapesSet;

    /// <summary>Makes raylib's shapes come from the face last used, so shapes and text rarely split a draw call.</summary>
    public void UseForShapes(bool bold)
    {
        if (shapesSet && shapesBold == bold)
            return;
        shapesSet = true;
        shapesBold = bold;
        if (ShapesRect.Width > 0)
            Raylib.SetShapesTexture(ShapesTexture, ShapesRect);
        else
            Raylib.SetShapesTexture(initialShapes, initialShapesRect);
    }

    /// <summary>The texture and white block shapes come from now (raylib's own when the face has no block).</summary>
    public Texture2D ShapesTexture => ShapesRectOf(shapesBold).Width > 0 ? (shapesBold ? Bold.Texture : Regular.Texture) : initialShapes;

    public Rectangle ShapesRect => ShapesRectOf(shapesBold).Width > 0 ? ShapesRectOf(shapesBold) : initialShapesRect;

    private Rectangle ShapesRectOf(bool bold) => bold ? BoldWhite : RegularWhite;

    /// <summary>Gives raylib back its own shapes texture (the sky and other raylib drawing use it).</summary>
    public void RestoreShapes()
    {
        Raylib.SetShapesTexture(initialShapes, initialShapesRect);
        shapesSet = false;
    }

    private readonly Texture2D initialShapes = Raylib.GetShapesTexture();
    private readonly Rectangle initialShapesRect = Raylib.GetShapesTextureRectangle();

    /// <summary>False when bold text has to be faked by drawing twice.</summary>
    public bool HasBoldFace { get; }

    public bool IsBuiltIn { get; }

    /// <summary>Letter spacing for a size: the built-in pixel font needs some, TrueType none.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    private static unsafe bool TryLoad(string? path, out Font font, out Rectangle white)
    {
        font = default;
        white = default;
        if (path is null)
            return false;
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++)
            codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++)
            codepoints[95 + i] = 160 + i;
        font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return false;
        // The atlas fills from the top left; paint a white block into its empty bottom-right corner.
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int x = image.Width - 6, y = image.Height - 6;
        var empty = true;
        for (var j = 0; j < 6 && empty; j++)
            for (var i = 0; i < 6 && empty; i++)
                empty = Raylib.GetImageColor(image, x + i, y + j).A == 0;
        if (empty)
        {
            Raylib.ImageDrawRectangle(ref image, x + 1, y + 1, 4, 4, Raylib_cs.Color.White);
            Raylib.UnloadTexture(font.Texture);
            font.Texture = Raylib.LoadTextureFromImage(image);
            white = new Rectangle(x + 2, y + 2, 2, 2);
        }
        Raylib.UnloadImage(image);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    /// <summary>Copies a face's glyphs into the atlas and points the face at it; false (face unchanged) when there is no room.</summary>
    private static unsafe bool MoveInto(UiAtlas atlas, ref Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var at = atlas.Add(image);
        Raylib.UnloadImage(image);
        if (at is not { } place)
            return false;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += place.X;
            font.Recs[i].Y += place.Y;
        }
        Raylib.UnloadTexture(font.Texture);
        font.Texture = atlas.Texture;
        return true;
    }

    public unsafe void Dispose()
    {
        // A face in the atlas gives back its glyphs only: the texture is the atlas's.
        if (ownsRegular)
            Unload(Regular, regularInAtlas);
        if (ownsBold)
            Unload(Bold, boldInAtlas);
        Atlas?.Dispose();
    }

    private static unsafe void Unload(Font font, bool inAtlas)
    {
        if (!inAtlas)
        {
            Raylib.UnloadFont(font);
            return;
        }
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
