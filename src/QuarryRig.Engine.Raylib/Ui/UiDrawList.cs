using System.Numerics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// A frame's UI as raylib calls in drawing order, in window pixels. Filled while the UI is worked
/// out, then drawn in one go: plain colour, text and sprites share the atlas, so raylib's batch
/// draws the whole HUD in a few calls.
/// </summary>
internal sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = [];
    private readonly List<Vector4> vertices = [];
    private int quadStart = -1;

    public int Count => commands.Count;

    public void Clear()
    {
        commands.Clear();
        vertices.Clear();
        quadStart = -1;
    }

    /// <summary>Opens a run of quads (four vertices each) in one colour on a texture.</summary>
    public void BeginQuads(uint texture, Color color)
    {
        quadStart = commands.Count;
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Quads, TextureId = texture, Color = color, First = vertices.Count });
    }

    public void Vertex(float x, float y, float u, float v) => vertices.Add(new Vector4(x, y, u, v));

    public void EndQuads()
    {
        var c = commands[quadStart];
        c.Count = vertices.Count - c.First;
        commands[quadStart] = c;
        quadStart = -1;
    }

    public void Text(Font font, byte[] utf8, Vector2 position, Vector2 origin, float rotation, float size, float spacing, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Font = font, Utf8 = utf8, A = position, B = origin, F2 = rotation, F0 = size, F1 = spacing, Color = color });

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Texture, Texture = texture, Source = source, Dest = dest, Color = color });

    public void Rectangle(Rectangle rect, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Rectangle, Dest = rect, Color = color });

    public void Rounded(Rectangle rect, float roundness, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Rounded, Dest = rect, F0 = roundness, Color = color });

    public void RoundedLines(Rectangle rect, float roundness, float width, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.RoundedLines, Dest = rect, F0 = roundness, F1 = width, Color = color });

    public void Line(Vector2 from, Vector2 to, float width, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Line, A = from, B = to, F1 = width, Color = color });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Triangle, A = a, B = b, C = c, Color = color });

    public void Circle(Vector2 center, float radius, Color color) =>
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Circle, A = center, F1 = radius, Color = color });

    /// <summary>A copy that stays as it is while this list is refilled.</summary>
    public UiDrawList Snapshot()
    {
        var copy = new UiDrawList();
        copy.commands.AddRange(commands);
        copy.vertices.AddRange(vertices);
        return copy;
    }

    /// <summary>
    /// The calls, in order, with raylib's shapes drawn from <paramref name="shapes"/> (the atlas's
    /// white block) so that they share the text's texture.
    /// </summary>
    public unsafe void Draw(Texture2D shapes, Rectangle white)
    {
        var initial = Raylib.GetShapesTexture();
        var initialRect = Raylib.GetShapesTextureRectangle();
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(shapes, white);
        Rlgl.DisableBackfaceCulling();
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Quads:
                    Quads(c);
                    break;
                case UiDrawKind.Text:
                    fixed (byte* text = c.Utf8)
                        Raylib.DrawTextPro(c.Font, (sbyte*)text, c.A, c.B, c.F2, c.F0, c.F1, c.Color);
                    break;
                case UiDrawKind.Texture: Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, Vector2.Zero, 0f, c.Color); break;
                case UiDrawKind.Rectangle: Raylib.DrawRectangleRec(c.Dest, c.Color); break;
                case UiDrawKind.Rounded: Raylib.DrawRectangleRounded(c.Dest, c.F0, 0, c.Color); break;
                case UiDrawKind.RoundedLines: Raylib.DrawRectangleRoundedLinesEx(c.Dest, c.F0, 0, c.F1, c.Color); break;
                case UiDrawKind.Line: Raylib.DrawLineEx(c.A, c.B, c.F1, c.Color); break;
                case UiDrawKind.Triangle: Raylib.DrawTriangle(c.A, c.B, c.C, c.Color); break;
                case UiDrawKind.Circle: Raylib.DrawCircleV(c.A, c.F1, c.Color); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.SetShapesTexture(initial, initialRect);
    }

    /// <summary>
    /// raylib resets the texture when the primitive changes and keeps a stale primitive when the
    /// texture changes mid-primitive, so the run switches to quads before it sets its texture.
    /// </summary>
    private void Quads(in UiDrawCommand c)
    {
        Rlgl.CheckRenderBatchLimit(c.Count + 8);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(c.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        for (var i = c.First; i < c.First + c.Count; i++)
        {
            var v = vertices[i];
            Rlgl.TexCoord2f(v.Z, v.W);
            Rlgl.Vertex2f(v.X, v.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
