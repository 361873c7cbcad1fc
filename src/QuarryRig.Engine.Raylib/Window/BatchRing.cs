using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// raylib's immediate-mode batch with several vertex buffers in turn instead of one. Software GL
/// waits for queued drawing before a busy buffer is rewritten, so with a single buffer every
/// batch flush after the 3D pass would stall until the scene is rasterized.
/// </summary>
internal sealed unsafe class BatchRing : IDisposable
{
    private RenderBatch* batch;

    public BatchRing(int buffers, int quadsPerBuffer)
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(buffers, quadsPerBuffer);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        if (batch == null)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
