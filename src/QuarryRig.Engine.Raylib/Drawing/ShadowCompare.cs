using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// Turns on depth comparison with linear filtering for the shadow map, so that one lookup in the
/// shader gives a filtered shadow (four compares done by GL). raylib does not expose these
/// texture parameters; they are plain GL 1.x entry points of the system's GL library.
/// </summary>
internal static unsafe class ShadowCompare
{
    private const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E,
        LessOrEqual = 0x0203, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    public static bool TryEnable(uint texture)
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter)
            || !NativeLibrary.TryGetExport(gl, "glGetError", out var error))
            return false;
        var glBind = (delegate* unmanaged<int, uint, void>)bind;
        var glParameter = (delegate* unmanaged<int, int, int, void>)parameter;
        var glError = (delegate* unmanaged<int>)error;
        while (glError() != 0) { }
        glBind(Texture2D, texture);
        glParameter(Texture2D, CompareMode, CompareRefToTexture);
        glParameter(Texture2D, CompareFunc, LessOrEqual);
        glParameter(Texture2D, MinFilter, Linear);
        glParameter(Texture2D, MagFilter, Linear);
        var ok = glError() == 0;
        glBind(Texture2D, 0);
        return ok;
    }
}
