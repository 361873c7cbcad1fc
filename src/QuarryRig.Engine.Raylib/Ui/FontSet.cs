using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// The UI's regular and bold faces, loaded large with mipmaps so they stay smooth when scaled
/// down. Codepoints 32–126 and 160–255 are loaded. With no TrueType font, raylib's own is used.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 72;
    private readonly bool ownsRegular, ownsBold;

    public FontSet(DebugLog? log)
    {
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true);
        ownsRegular = TryLoad(regularPath, out var regular);
        Regular = ownsRegular ? regular : Raylib.GetFontDefault();
        Font bold = default;
        ownsBold = boldPath != regularPath && TryLoad(boldPath, out bold);
        Bold = ownsBold ? bold : Regular;
        HasBoldFace = ownsBold;
        IsBuiltIn = !ownsRegular;
        log?.Write(ownsRegular ? $"UI font: {regularPath}{(ownsBold ? $", bold: {boldPath}" : "")}" : "No TrueType font found; the UI uses raylib's built-in font.");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>False when bold text has to be faked by drawing twice.</summary>
    public bool HasBoldFace { get; }

    public bool IsBuiltIn { get; }

    /// <summary>Letter spacing for a size: the built-in pixel font needs some, TrueType none.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    private static unsafe bool TryLoad(string? path, out Font font)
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
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return false;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        if (ownsRegular)
            Raylib.UnloadFont(Regular);
        if (ownsBold)
            Raylib.UnloadFont(Bold);
    }
}
