using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>What the renderer's passes (and the raw replay beside them) share: where the shadow square and the camera are, which meshes cast, and when to flush.</summary>
internal static class DrawPasses
{
    /// <summary>The middle of the shadowed square: ahead of the camera, where the view is.</summary>
    internal static Vector3 ShadowCenter(in CameraView view, in LightingSetup light)
    {
        var flat = new Vector3(view.Forward.X, 0, view.Forward.Z);
        return view.Position + (flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) * light.ShadowDistance * 0.3f : Vector3.Zero);
    }

    internal static Camera3D ToRaylib(in CameraView view) => new()
    {
        Position = RaylibConvert.Mirror(view.Position),
        Target = RaylibConvert.Mirror(view.Position + view.Forward),
        Up = RaylibConvert.Mirror(view.Up),
        FovY = view.FieldOfView,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>
    /// Flat ground and water can only shadow themselves, and specks cast specks: both are left out
    /// of the shadow pass, which costs a draw each.
    /// </summary>
    internal static bool CastsVisibly(Vector3 extents)
    {
        var flat = MathF.Max(extents.X, extents.Z);
        return extents.Y > flat * 0.05f && MathF.Max(flat, extents.Y) > 0.15f;
    }

    /// <summary>
    /// Software GL shades vertices on this thread and rasterizes only what has been flushed: handing
    /// it the first half of the scene lets its workers fill pixels while the second half is queued.
    /// One flush is the sweet spot; each costs a little.
    /// </summary>
    internal static void FlushHalfway()
    {
        Rlgl.DrawRenderBatchActive();
        Window.GlFlush.Now();
    }
}
