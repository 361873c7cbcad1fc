namespace QuarryRig.Bench.Frames;

/// <summary>One scene measured twice in the same window: the whole engine frame, and raylib drawing the same meshes alone.</summary>
public sealed record FrameBenchResult(
    string Name,
    FrameTimes Engine,
    FrameTimes EngineSimulation,
    FrameTimes Raw,
    FrameTimes RawWithoutShadows,
    int SceneTriangles,
    int TrianglesDrawn,
    int DrawCalls,
    int RawTriangles,
    int RawDrawCalls,
    bool Shadows,
    FramePhaseTimes Phases,
    int RawHudCalls,
    int RawParticles,
    FrameAllocations Allocations,
    ThreadCpu Cpu)
{
    /// <summary>Engine median over raw median.</summary>
    public double Ratio => Raw.Median > 0 ? Engine.Median / Raw.Median : double.NaN;
}
