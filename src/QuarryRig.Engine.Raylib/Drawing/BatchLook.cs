using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;
using EngineMaterial = QuarryRig.Engine.Rendering.Material;
using EngineTexture = QuarryRig.Engine.Rendering.Texture;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// What of a material the shader cannot take per vertex. Materials that differ only in colour
/// share a look: the colour goes into the batch's vertex colours.
/// </summary>
internal readonly record struct BatchLook(EngineTexture? Texture, Vector2 Offset, Vector2 Scale, bool Lit, float Emission)
{
    public static BatchLook Of(EngineMaterial m) => new(m.Texture, m.TextureOffset, m.TextureScale, m.Lit, m.Emission);

    /// <summary>The material a batch of this look draws with: white, its colours being in its vertices.</summary>
    public EngineMaterial Material(string name) => new(name)
    {
        Color = EngineColor.White, Texture = Texture, TextureOffset = Offset, TextureScale = Scale, Lit = Lit, Emission = Emission,
    };
}

/// <summary>
/// What puts renderers in one batch: the same body they ride on (none for the ground and what lies
/// on it), the same look, the same patch of ground and the same shadow casting.
/// </summary>
internal readonly record struct BatchKey(Scenes.SceneObject? Anchor, BatchLook Look, int CellX, int CellZ, bool Casts);
