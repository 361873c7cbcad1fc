using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// The two GL texture calls raylib does not expose: replacing part of one mipmap level, and capping
/// the levels a texture has. Found in the process's GL library; where none is, <see cref="Available"/>
/// is false and the caller sends whole textures as before.
/// </summary>
internal static unsafe class GlTextureLevels
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401, MaxLevel = 0x813D;

    private static readonly delegate* unmanaged<uint, uint, void> bind;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> subImage;
    private static readonly delegate* unmanaged<uint, uint, int, void> parameter;

    static GlTextureLevels()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var library))
                continue;
            if (NativeLibrary.TryGetExport(library, "glBindTexture", out var b)
                && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var s)
                && NativeLibrary.TryGetExport(library, "glTexParameteri", out var p))
            {
                bind = (delegate* unmanaged<uint, uint, void>)b;
                subImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)s;
                parameter = (delegate* unmanaged<uint, uint, int, void>)p;
            }
            return;
        }
    }

    public static bool Available => subImage != null;

    /// <summary>Levels past <paramref name="highest"/> are neither made nor sampled.</summary>
    public static void LimitLevels(uint texture, int highest)
    {
        bind(Texture2D, texture);
        parameter(Texture2D, MaxLevel, highest);
        bind(Texture2D, 0);
    }

    /// <summary>Replaces a rectangle of one level with RGBA8 texels, row by row.</summary>
    public static void Replace(uint texture, int level, int x, int y, int width, int height, byte[] rgba)
    {
        bind(Texture2D, texture);
        fixed (byte* p = rgba)
            subImage(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, p);
        bind(Texture2D, 0);
    }
}
