namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// Milliseconds of a drawn frame by step: collecting and batching the scene, minimap pictures,
/// queueing the 3D scene, queueing the UI, and presenting (where GL finishes rasterizing).
/// </summary>
public readonly record struct FramePhases(double Prepare, double Maps, double Scene, double Ui, double Present);
