using System.Numerics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>What kind of raylib call a <see cref="UiDrawCommand"/> stands for.</summary>
internal enum UiDrawKind : byte
{
    /// <summary>Textured quads from the list's vertices (plain colour from the atlas's white block).</summary>
    Quads,
    Text,
    Texture,
    Rectangle,
    Rounded,
    RoundedLines,
    Line,
    Triangle,
    Circle,
}

/// <summary>
/// One UI drawing call in window pixels, with everything it needs: the frame's UI is worked out
/// into a list of these first and drawn from it after, so that drawing is plain raylib calls.
/// </summary>
internal struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Color Color;

    /// <summary>Quads: the texture and the range of the list's vertices.</summary>
    public uint TextureId;
    public int First, Count;

    /// <summary>Texture: the picture, the part of it and where it goes; the rectangle shapes use <see cref="Dest"/>.</summary>
    public Texture2D Texture;
    public Rectangle Source, Dest;

    /// <summary>Line ends, triangle corners, a circle's centre; for text its position and origin.</summary>
    public Vector2 A, B, C;

    /// <summary>Roundness, line width, radius; for text its size, spacing and rotation.</summary>
    public float F0, F1, F2;

    /// <summary>Text: the face and the line as NUL-terminated UTF-8.</summary>
    public Font Font;
    public byte[]? Utf8;
}
