/*
 * Hands SoftwareRenderer.Cuts a renderer name and window settings, then checks the two cut flags
 * and the note that explains them. The flags and the note have to agree: the note names just what
 * was cut, and is null when nothing was.
 */
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>What the window leaves out when OpenGL is drawn in software, and what it says about it.</summary>
public sealed class SoftwareCutsTests
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";

    /// <summary>
    /// A shadow map size of 0 leaves no shadows to cut, so the second row expects grain alone in
    /// the note, the same as when shadows are kept by setting.
    /// </summary>
    [Theory]
    [InlineData(Llvmpipe, 1024, false, false, true, true, "shadows and surface grain are off")]
    [InlineData(Llvmpipe, 0, false, false, false, true, "surface grain is off")]
    [InlineData(Llvmpipe, 1024, true, false, false, true, "surface grain is off")]
    [InlineData(Llvmpipe, 1024, false, true, true, false, "shadows are off")]
    [InlineData(Llvmpipe, 1024, true, true, false, false, null)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 1024, false, false, false, false, null)]
    public void Software_gl_goes_without_shadows_and_grain_unless_kept_and_says_which(
        string renderer, int shadowMap, bool keepShadows, bool keepDetail, bool cutShadows, bool cutDetail, string? said)
    {
        var settings = new WindowSettings { App = new("Test", "test", "test"), ShadowMapSize = shadowMap, ShadowsOnSoftware = keepShadows, DetailOnSoftware = keepDetail };

        var (shadows, detail, note) = SoftwareRenderer.Cuts(renderer, settings);

        Assert.Equal((cutShadows, cutDetail), (shadows, detail));
        if (said is null)
            Assert.Null(note);
        else
            Assert.Equal($"OpenGL is drawn in software ({renderer}): {said} to keep 60 frames a second.", note);
    }
}
