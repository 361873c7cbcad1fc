using EngineMaterial = QuarryRig.Engine.Rendering.Material;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// What a material draws with: its uploaded texture, or none (raylib's white) when it has none or
/// when its texture is only grain and grain is off, and the colour to tint with.
/// </summary>
internal sealed class MaterialLooks(GpuCache cache)
{
    /// <summary>For renderers without a material.</summary>
    public static readonly EngineMaterial Fallback = new("Default") { Color = Rendering.Color.FromHex(0xB0B0B0) };

    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Off: textures that are only grain are left out, their mean colour taken into the tint.</summary>
    public bool DetailTextures { get; set; } = true;

    public (Texture2D Texture, Color Color, bool Textured) Of(EngineMaterial m)
    {
        if (m.Texture is not { } t)
            return (White, RaylibConvert.Color(m.Color), false);
        if (t.IsDetail && !DetailTextures)
            return (White, RaylibConvert.Color(m.Color * t.Mean()), false);
        return (cache.Texture(t), RaylibConvert.Color(m.Color), true);
    }
}
