/*
 * Walks a prepared draw list and sends the meshes that pass the frustum test to GL through one
 * shared MeshDraw, whose Begin and End bracket each run of draws. DrawCasters uses the depth
 * material, while DrawSurfaces sets up a surface form for each item through DrawSurface. Only
 * DrawSurface adds to the counters, which run on until ResetCounters, so several passes can add up
 * in one frame.
 */
using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>The draw list's meshes through the surface shaders (main view, map) or the depth shader (shadow map), with counts.</summary>
internal sealed class SurfacePass(MaterialLooks looks)
{
    private readonly MeshDraw meshes = new();

    public int DrawCalls { get; private set; }

    public int TrianglesDrawn { get; private set; }

    public void ResetCounters() => DrawCalls = TrianglesDrawn = 0;

    public void DrawCasters(DrawList items, SurfaceShaders shader, Frustum frustum)
    {
        meshes.Begin();
        for (var i = 0; i < items.Count; i++)
        {
            ref var item = ref items[i];
            // The frustum here is the light's, so a mesh outside the camera's view can still throw
            // its shadow into it.
            if (!item.Caster || !frustum.Intersects(item.Center, item.Extents))
                continue;
            foreach (var chunk in item.Mesh.DepthChunks)
                meshes.Draw(chunk, shader.DepthMaterial, item.Model);
        }
        meshes.End();
    }

    /// <summary>
    /// Opaque meshes in the list's order, flushed to GL halfway, then transparent ones without
    /// writing depth. Under <paramref name="smallest"/> metres, and <paramref name="leaveOut"/> with
    /// everything on it, are skipped.
    /// </summary>
    public void DrawSurfaces(DrawList items, SurfaceShaders shader, Frustum frustum, bool shadowed, float smallest = 0f, SceneObject? leaveOut = null)
    {
        var opaque = items.Opaque;
        meshes.Begin();
        for (var k = 0; k < opaque.Count; k++)
        {
            // This comes before the skip tests, so the flush happens even when the middle item is
            // left out. With 5 items it falls before the third; an empty list never flushes.
            if (k == opaque.Count / 2)
            {
                meshes.End();
                DrawPasses.FlushHalfway();
                meshes.Begin();
            }
            ref var item = ref items[opaque[k]];
            // The largest extent decides, so a long thin mesh stays: extents 0.1, 4, 0.1 pass a
            // limit of 2.
            if (smallest > 0f && MathF.Max(item.Extents.X, MathF.Max(item.Extents.Y, item.Extents.Z)) < smallest)
                continue;
            if (leaveOut is not null && item.Owner is { } owner && (owner == leaveOut || owner.IsDescendantOf(leaveOut)))
                continue;
            DrawSurface(ref item, shader, frustum, shadowed);
        }
        if (items.Transparent.Count > 0)
        {
            // Transparent meshes are still tested against the opaque depth but do not hide each
            // other. The mask must go back on, or later draws would leave no depth.
            Rlgl.DisableDepthMask();
            foreach (var index in items.Transparent)
                DrawSurface(ref items[index], shader, frustum, shadowed);
            Rlgl.EnableDepthMask();
        }
        meshes.End();
    }

    private unsafe void DrawSurface(ref DrawItem item, SurfaceShaders shader, Frustum frustum, bool shadowed)
    {
        if (!frustum.Intersects(item.Center, item.Extents))
            return;
        var m = item.Material ?? MaterialLooks.Fallback;
        var look = looks.Of(m);
        var lit = shader.For(item.Mesh, look.Textured);
        // The form's material is shared by every item that uses the form, so colour and texture
        // are set again before each item's chunks are drawn.
        lit.Material.Maps[0].Color = look.Color;
        lit.Material.Maps[0].Texture = look.Texture;
        // The first vector is offset in xy and scale in zw; the second holds the lit switch, the
        // emission and the shadow switch, which stays 0 for unlit materials.
        lit.SetDraw(new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y),
            new Vector4(m.Lit ? 1 : 0, m.Emission, shadowed && m.Lit ? 1 : 0, 0));
        foreach (var chunk in item.Mesh.Chunks)
            meshes.Draw(chunk, lit.Material, item.Model);
        DrawCalls += item.Mesh.Chunks.Length;
        TrianglesDrawn += item.Mesh.Triangles;
    }
}
