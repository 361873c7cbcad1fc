/*
 * Maps engine meshes and textures to their GPU copies, keyed by object identity, and uploads again
 * when the stored version differs from the source's. Each lookup stamps its entry with Frame, and
 * EvictUnusedSince frees entries whose stamp is older than the frame it is given. The cache owns
 * what it returns, so a copy held across a version change, an eviction or Dispose may already be
 * freed.
 */
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;
using EngineTexture = QuarryRig.Engine.Rendering.Texture;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// Meshes and textures uploaded once and again whenever their version changes. After a scene
/// change, whatever the new scene has not drawn for a while is released.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version, long LastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> evict = [];

    /// <summary>
    /// Set by the caller; nothing here advances it. While it stands still, lookups all get the same
    /// stamp and eviction cannot tell old from new.
    /// </summary>
    public long Frame { get; set; }

    public int MeshCount => meshes.Count;

    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh);
            meshes[mesh] = gpu;
        }
        gpu.LastUsed = Frame;
        return gpu;
    }

    public Texture2D Texture(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            textures[texture] = entry with { LastUsed = Frame };
            return entry.Gpu;
        }
        // After a failed lookup entry is default, so Id is 0 and the code goes on to Load. A stale
        // entry gives its old texture, which is reused if the size still matches.
        var gpu = entry.Gpu;
        if (gpu.Id != 0 && gpu.Width == texture.Width && gpu.Height == texture.Height)
        {
            // Replaces the base level only, so the smaller levels have to be generated again from
            // it.
            Raylib.UpdateTexture(gpu, texture.Pixels);
            Raylib.GenTextureMipmaps(ref gpu);
        }
        else
        {
            if (gpu.Id != 0)
                Raylib.UnloadTexture(gpu);
            gpu = Load(texture);
        }
        // Nearest mipmap level, filtered within it: software GL fetches half the texels of trilinear.
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        textures[texture] = (gpu, texture.Version, Frame);
        return gpu;
    }

    /// <summary>Uploads the texture with its mipmap levels made here (see <see cref="MipChain"/>).</summary>
    private static unsafe Texture2D Load(EngineTexture texture)
    {
        // Pinned so that the pointer stays valid while raylib copies the pixels out. This is
        // managed memory, so the image must not be passed to UnloadImage.
        fixed (byte* pixels = MipChain.Build(texture.Pixels, texture.Width, texture.Height))
        {
            var image = new Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height,
                Mipmaps = MipChain.Levels(texture.Width, texture.Height), Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Releases what has not been drawn since <paramref name="sinceFrame"/>.</summary>
    public void EvictUnusedSince(long sinceFrame)
    {
        evict.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (gpu.LastUsed < sinceFrame)
                evict.Add(mesh);
        foreach (var (texture, entry) in textures)
            if (entry.LastUsed < sinceFrame)
                evict.Add(texture);
        // Keys were gathered first so that neither dictionary changes while it is enumerated. With
        // sinceFrame 100, an entry stamped 99 goes and one stamped 100 stays.
        foreach (var key in evict)
        {
            if (key is EngineMesh m && meshes.Remove(m, out var gpu))
                gpu.Dispose();
            else if (key is EngineTexture t && textures.Remove(t, out var entry))
                Raylib.UnloadTexture(entry.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
            gpu.Dispose();
        foreach (var entry in textures.Values)
            Raylib.UnloadTexture(entry.Gpu);
        meshes.Clear();
        textures.Clear();
    }
}
