namespace QuarryRig.Engine.Raylib.Window;

/// <summary>What the last drawn frame held: triangles in the scene and drawn, draw calls, particles, UI objects.</summary>
public readonly record struct FrameCounters(int SceneTriangles, int TrianglesDrawn, int DrawCalls, int Particles, int UiObjects, int Meshes);
