/*
 * Holds fixed colours for the machine meshes and lamps, and turns a colour into a glowing material
 * through Glow. MachineFactory paints the switched-off lenses with vertex colours and gives the
 * lit lamps, arrow and light pool Glow materials. Each Glow call makes a new material, transparent
 * as soon as the colour's alpha is below 255.
 */
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Machines;

/// <summary>Colours of the parts that every paint scheme shares.</summary>
public static class MachinePalette
{
    public static readonly Color Undercarriage = Color.FromHex(0x3A3835);
    public static readonly Color DarkSteel = Color.FromHex(0x2C2B29);
    public static readonly Color Steel = Color.FromHex(0x8E8A82);
    public static readonly Color BrightSteel = Color.FromHex(0xC9C6BE);
    public static readonly Color Chrome = Color.FromHex(0xD8DADB);
    public static readonly Color Rubber = Color.FromHex(0x232221);
    public static readonly Color Glass = Color.FromHex(0x35505E);
    public static readonly Color GlassShine = Color.FromHex(0x6E8FA0);
    public static readonly Color Grille = Color.FromHex(0x1E1D1C);
    /// <summary>
    /// Head and reversing lenses share this colour; it is baked into a cached mesh, so it cannot
    /// vary by paint scheme.
    /// </summary>
    public static readonly Color LampOff = Color.FromHex(0xB9B2A0);
    public static readonly Color BrakeOff = Color.FromHex(0x6A1C16);

    public static readonly Color HeadLamp = Color.FromHex(0xFFF3C4);
    public static readonly Color BrakeLamp = Color.FromHex(0xFF2A1A);
    public static readonly Color ReverseLamp = Color.FromHex(0xF4F6FF);
    public static readonly Color Beam = Color.FromHex(0xFFF0B0, 46);
    public static readonly Color Arrow = Color.FromHex(0x3DDC84);
    public static readonly Color ArrowEdge = Color.FromHex(0x1E8E52);

    /// <summary>An unlit, glowing material for lamps, the arrow and markers.</summary>
    public static Material Glow(string name, Color color, float emission = 1f) =>
        new(name) { Color = color, Lit = false, Emission = emission, Transparent = color.A < 255 };
}
