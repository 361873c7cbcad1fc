using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// Draws uploaded meshes as raylib's DrawMesh does, without the state it changes around every
/// draw: textures are bound only when they change, and nothing is unbound until the pass ends.
/// Software GL revalidates its pipeline on each change, which cost more than the vertices of
/// most meshes here. Samplers read units 0 and 1 (see <see cref="LitShader"/>).
/// Call <see cref="Begin"/> inside a 3D mode (it reads raylib's view and projection), then
/// <see cref="Draw"/> for each mesh, then <see cref="End"/> before raylib draws anything else.
/// </summary>
internal sealed unsafe class MeshDraw
{
    private const int Slots = 2;
    private readonly uint[] bound = new uint[Slots];
    private Matrix4x4 viewProjection;

    public void Begin()
    {
        viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Array.Clear(bound);
    }

    /// <summary>One mesh with the material's shader, diffuse colour and first two texture maps.</summary>
    public void Draw(in Raylib_cs.Mesh chunk, in Raylib_cs.Material material, in Matrix4x4 model)
    {
        var shader = material.Shader;
        var locs = shader.Locs;
        // Binding the program that is bound already changes nothing in GL.
        Rlgl.EnableShader(shader.Id);
        for (var slot = 0; slot < Slots; slot++)
        {
            var id = material.Maps[slot].Texture.Id;
            if (id != 0 && id != bound[slot])
            {
                Rlgl.ActiveTextureSlot(slot);
                Rlgl.EnableTexture(id);
                bound[slot] = id;
            }
        }
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] is var colorLoc and >= 0)
        {
            var c = material.Maps[0].Color;
            var color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(colorLoc, &color, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (locs[(int)ShaderLocationIndex.MatrixModel] is var modelLoc and >= 0)
            Rlgl.SetUniformMatrix(modelLoc, model);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] is var normalLoc and >= 0)
            Rlgl.SetUniformMatrix(normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(model, viewProjection));
        Rlgl.EnableVertexArray(chunk.VaoId);
        Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
    }

    /// <summary>Unbinds what the draws left bound, as raylib expects to find it.</summary>
    public void End()
    {
        for (var slot = Slots - 1; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Array.Clear(bound);
    }
}
