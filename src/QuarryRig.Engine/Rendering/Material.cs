using System.Numerics;

namespace QuarryRig.Engine.Rendering;

/// <summary>How a mesh is shaded: a colour, an optional texture with an offset and a tiling scale.</summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Lit by the sun and fogged; unlit materials (lights, arrows, markers) draw their colour as is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Glow added on top of the shading (lamps, markers).</summary>
    public float Emission { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color, Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale,
        Lit = Lit, Transparent = Transparent, Emission = Emission,
    };
}
