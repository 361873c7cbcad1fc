namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// OpenGL drawn by the CPU (Mesa's llvmpipe and softpipe, SwiftShader, Windows' fallback). The window
/// says so in the log; what it draws is decided from measured frame times, as on any renderer.
/// </summary>
public static class SoftwareRenderer
{
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic", "Basic Render"];

    public static bool Is(string renderer)
    {
        foreach (var name in Names)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }
}
