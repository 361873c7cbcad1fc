/*
 * Checks the arithmetic that turns engine meshes, textures, cameras and UI shapes into what raylib
 * draws, with no window or graphics device open. Each test builds its own small input, runs one
 * conversion and compares the result with geometry worked out independently, such as a cross
 * product, a byte count or a polygon's area. The tests share no state, only the polygon area
 * helper and a vector comparer with a tolerance, both at the end.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>The backend's arithmetic, without a window: winding, chunks, projection, layout, fills, keys.</summary>
public sealed class DrawingMathTests
{
    [Fact]
    public void Every_triangle_is_wound_to_face_along_its_normals_whatever_order_it_came_in()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, new Vector3(2, 1, 3));
        var mesh = builder.Build("box");
        // Reversing the whole index list also reverses the corners within each triangle (0, 1, 2
        // becomes 2, 1, 0), so one of the two meshes must arrive wound the wrong way.
        var reversed = new Mesh("reversed") { Positions = mesh.Positions, Normals = mesh.Normals, Indices = [.. mesh.Indices.Reverse()] };

        foreach (var g in new[] { MeshGeometry.From(mesh), MeshGeometry.From(reversed) })
            for (var t = 0; t < g.Indices.Length; t += 3)
            {
                var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
                // Once Z is mirrored into raylib's space, (b−a)×(c−a) must point along the normal: here, against it.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), g.Normals[g.Indices[t]]) < 0);
            }
    }

    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(32, 8, 6)]
    [InlineData(5, 3, 3)]
    [InlineData(2, 1, 2)]
    public void A_mip_chain_holds_every_level_down_to_1x1_as_raylib_reads_them(int width, int height, int levels)
    {
        // Colour depends on the pixel's running number, so at the odd width of 5 the second row
        // starts on 200 and the columns become a checkerboard; 7 of its 15 pixels are bright,
        // still an average near 93.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = (byte)(i % 4 == 3 ? 255 : (i / 4) % 2 * 200);
        var chain = MipChain.Build(pixels, width, height);

        Assert.Equal(levels, MipChain.Levels(width, height));
        // Each side halves rounding down but stops at 1: 5×3, 2×1 and 1×1 take 60 + 8 + 4 = 72
        // bytes.
        var expected = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1))
            expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
        // The full-size level comes first and unchanged, so the chain can be read from its start
        // as the texture itself.
        Assert.Equal(pixels, chain[..pixels.Length]);
        // The last level is the whole texture averaged: alternate 0 and 200 columns make about 100, alpha stays whole.
        Assert.InRange(chain[^4], 80, 120);
        Assert.Equal(255, chain[^1]);
    }

    [Fact]
    public void A_mesh_without_normals_gets_outward_ones_and_broken_triangles_are_dropped()
    {
        var box = new MeshBuilder();
        box.Box(Vector3.Zero, Vector3.One);
        var built = box.Build("box");
        // Index 999 lies past the box's vertices, so its triangle must be dropped whole, leaving
        // exactly the box's own index count.
        var bare = new Mesh("bare") { Positions = built.Positions, Indices = [.. built.Indices, 0, 1, 999] };

        var g = MeshGeometry.From(bare);

        Assert.Equal(built.Indices.Length, g.Indices.Length);
        // The box is centred on the origin, so each corner's position also points outwards and a
        // positive dot product proves the normal does too.
        for (var i = 0; i < g.Positions.Length; i++)
            Assert.True(Vector3.Dot(g.Normals[i], g.Positions[i]) > 0, $"normal {i} points inwards");
    }

    [Fact]
    public void Large_meshes_split_into_chunks_that_keep_every_triangle()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 300; i++)
            builder.Box(new Vector3(i, 0, 0), Vector3.One);
        var g = MeshGeometry.From(builder.Build("row"));

        var chunks = g.Chunks(1000).ToList();

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= 1000));
        // A chunk's indices count within the chunk, and its Vertices hold the mesh's vertex
        // numbers, so reaching a position takes two look-ups.
        var triangles = chunks.SelectMany(c => c.Indices.Chunk(3).Select(t => t.Select(i => g.Positions[c.Vertices[i]]).ToArray())).ToList();
        Assert.Equal(g.Indices.Length / 3, triangles.Count);
        Assert.Equal(g.Positions[g.Indices[^1]], triangles[^1][2]);
    }

    /// <summary>
    /// With flat faces the last corner carries the face's normal, so a triangle may only be turned
    /// by swapping its first two corners. Both faces here come in facing along their normals and
    /// need the turn: 0, 1, 2 has the cross product (0, 1, 0), and 1, 0, 3 has (1, 1, 0).
    /// </summary>
    [Fact]
    public void A_flat_faced_triangle_rewound_for_the_mirror_keeps_its_own_corner_last()
    {
        // Two faces on a shared edge, one tipped up; each owns its last corner and its normal.
        var mesh = new Mesh("faces")
        {
            Positions = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(-1, 1, 0)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.Normalize(new Vector3(1, 1, 0))],
            Indices = [0, 1, 2, 1, 0, 3],
            FlatFaces = true,
        };

        var g = MeshGeometry.From(mesh);

        Assert.True(g.FlatFaces);
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
            var last = g.Normals[g.Indices[t + 2]];
            Assert.Equal(mesh.Normals[mesh.Indices[t + 2]], last);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), last) < 0);
        }
    }

    [Fact]
    public void The_shadow_pass_shares_each_corner_and_keeps_every_triangle_and_its_winding()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, new Vector3(2, 1, 3));
        var g = MeshGeometry.From(builder.Build("box"));

        var depth = g.PositionsOnly();

        // A box has 8 distinct corners; the lit mesh repeats them because the faces meeting there
        // need different normals, which a depth pass does not.
        Assert.Equal(8, depth.Positions.Length);
        Assert.Equal(g.Indices.Length, depth.Indices.Length);
        // Comparing corner by corner, in order, proves the winding as well as the shape.
        for (var i = 0; i < g.Indices.Length; i++)
            Assert.Equal(g.Positions[g.Indices[i]], depth.Positions[depth.Indices[i]]);
    }

    [Fact]
    public void Arrays_kept_from_a_larger_mesh_ready_a_smaller_one_as_fresh_ones_would()
    {
        var row = new MeshBuilder();
        for (var i = 0; i < 50; i++)
            row.Box(new Vector3(i, 0, 0), Vector3.One);
        var box = new MeshBuilder();
        box.Box(new Vector3(0, 2, 0), new Vector3(2, 1, 3));
        var small = box.Build("box");
        var fresh = MeshGeometry.From(small);
        var scratch = MeshGeometry.Prepared(row.Build("row"), new GeometryScratch());
        // The depth and chunk arrays are filled from the large row too, so that leftovers in any
        // of them would show up in the small box's results.
        scratch.PrepareDepth();
        scratch.NextChunk(scratch.Indices, scratch.IndexCount, scratch.VertexCount, 0, 90, out _, out _);

        MeshGeometry.Prepared(small, scratch);
        scratch.PrepareDepth();
        var next = scratch.NextChunk(scratch.Indices, scratch.IndexCount, scratch.VertexCount, 0, 1000, out var vertices, out var indices);

        // The kept arrays may be longer than the box needs, so only the part up to each count is
        // compared; what lies beyond is left over.
        Assert.Equal(fresh.Positions, scratch.Positions[..scratch.VertexCount]);
        Assert.Equal(fresh.Normals, scratch.Normals[..scratch.VertexCount]);
        Assert.Equal(fresh.Indices, scratch.Indices[..scratch.IndexCount]);
        Assert.Equal((fresh.Min, fresh.Max), (scratch.Min, scratch.Max));
        Assert.Equal(fresh.PositionsOnly().Positions, scratch.DepthPositions[..scratch.DepthVertexCount]);
        var (chunkVertices, chunkIndices) = Assert.Single(fresh.Chunks(1000));
        // NextChunk returns the index position to go on from; the end of the list means one chunk
        // took the whole box.
        Assert.Equal(scratch.IndexCount, next);
        Assert.Equal(chunkVertices, scratch.ChunkVertices[..vertices]);
        Assert.Equal(chunkIndices, scratch.ChunkIndices[..indices]);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_opengl_is_told_from_hardware_by_its_renderer_name(string renderer, bool software) =>
        Assert.Equal(software, SoftwareRenderer.Is(renderer));

    [Fact]
    public void The_camera_sees_the_left_handed_world_with_x_to_the_right_and_y_up()
    {
        // With no rotation the camera looks along +Z. Screen Y grows downwards, so a point higher
        // in the world has a smaller Y.
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 500f, 1280, 720);

        Assert.True(view.WorldToScreen(new Vector3(0, 0, 10), out var ahead));
        Assert.Equal(new Vector2(640, 360), ahead, new Vector2Comparer(0.5f));
        Assert.True(view.WorldToScreen(new Vector3(2, 1, 10), out var rightUp));
        Assert.True(rightUp.X > 640 && rightUp.Y < 360);
        Assert.False(view.WorldToScreen(new Vector3(0, 0, -10), out _));

        // A quarter turn about Y swings the view from +Z to +X, so a point to the east lands on
        // the middle column.
        var turned = new CameraView(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 60f, 0.1f, 500f, 1280, 720);
        Assert.True(turned.WorldToScreen(new Vector3(10, 0, 0), out var east));
        Assert.Equal(640, east.X, 0.5f);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1600, 720, 1f, 160f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    public void The_reference_layout_scales_into_the_window_with_margins(int width, int height, float scale, float marginX, float marginY)
    {
        var v = new ReferenceViewport(width, height);

        // The smaller of the two ratios wins and the spare room is split evenly: 1600×720 gives
        // min(1.25, 1) = 1 and margins of (1600 − 1280) / 2 = 160.
        Assert.Equal(scale, v.Scale, 0.001f);
        // Reference Y grows upwards from the bottom, so (0, 720) is the layout's top-left corner
        // and lands exactly on the margins.
        Assert.Equal(new Vector2(marginX, marginY), v.ToScreen(new Vector2(0, 720)), new Vector2Comparer(0.01f));
        var p = new Vector2(1000, 100);
        Assert.Equal(p, v.ToReference(v.ToScreen(p)), new Vector2Comparer(0.01f));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.8f)]
    public void A_fill_covers_its_share_of_the_shape(FillMethod method, float amount)
    {
        var box = new UiBox(100, 50, 200, 200);
        List<Vector2> shape = [], a = [], b = [], scratch = [];
        // A disc for radial fills, whose area grows with the swept angle; a square otherwise.
        UiShapes.RoundedRect(shape, box, method == FillMethod.Radial360 ? 100f : 0f, 32);

        // A sweep beyond half a disc is not convex, so a fill can come as two polygons; the second
        // counts only when the result says it was used.
        var pieces = UiShapes.Fill(shape, box, method, amount, a, b, scratch);

        Assert.Equal(amount, (Area(a) + (pieces > 1 ? Area(b) : 0f)) / Area(shape), 0.01f);
        // The disc's centre is (200, 150), so both limits together confine the quarter to the
        // lower left.
        if (method == FillMethod.Radial360 && amount <= 0.25f)
            Assert.All(a, p => Assert.True(p.X <= 200.01f && p.Y <= 150.01f, "a quarter fill runs clockwise from the bottom to the left"));
    }

    /// <summary>
    /// Relies on the order of the enum: a keyboard key declared after PadA would go unchecked.
    /// </summary>
    [Fact]
    public void Every_engine_key_has_a_raylib_key()
    {
        // The Pad* keys come from the gamepad pump, not the keyboard.
        foreach (var key in Enum.GetValues<Key>().Where(k => k < Key.PadA))
            Assert.Contains(KeyMap.All, m => m.Engine == key);
    }

    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners add up to twice the area, and
    /// the modulo closes the shape. A 2×2 square at the origin sums to 0 + 4 + 4 + 0 = 8, so 4. The
    /// absolute value makes the winding irrelevant, and fewer than three points give 0.
    /// </summary>
    private static float Area(List<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            sum += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(sum) / 2f;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
