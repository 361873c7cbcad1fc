namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// OpenGL drawn by the CPU (Mesa's llvmpipe and softpipe, SwiftShader, Windows' fallback): there,
/// a shadow map and grain textures cost more than a 60 Hz frame can spare, so the window starts without them.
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

    /// <summary>What the window leaves out on this renderer, and the line that says so (null when nothing).</summary>
    public static (bool Shadows, bool Detail, string? Note) Cuts(string renderer, WindowSettings settings)
    {
        var software = Is(renderer);
        var shadows = software && settings.ShadowMapSize > 0 && !settings.ShadowsOnSoftware;
        var detail = software && !settings.DetailOnSoftware;
        var off = (shadows, detail) switch
        {
            (true, true) => "shadows and surface grain are",
            (true, false) => "shadows are",
            (false, true) => "surface grain is",
            _ => null,
        };
        return (shadows, detail, off is null ? null : $"OpenGL is drawn in software ({renderer}): {off} off to keep 60 frames a second.");
    }
}
