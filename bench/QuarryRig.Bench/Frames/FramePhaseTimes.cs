using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Bench.Frames;

/// <summary>The engine frames' times by step (see <see cref="FramePhases"/>).</summary>
public sealed class FramePhaseTimes
{
    public FrameTimes Prepare { get; } = new();

    public FrameTimes Maps { get; } = new();

    public FrameTimes Scene { get; } = new();

    public FrameTimes Ui { get; } = new();

    public FrameTimes Present { get; } = new();

    public void Add(FramePhases p)
    {
        Prepare.Add(p.Prepare);
        Maps.Add(p.Maps);
        Scene.Add(p.Scene);
        Ui.Add(p.Ui);
        Present.Add(p.Present);
    }

    /// <summary>Mean milliseconds of each step, in frame order.</summary>
    public override string ToString() =>
        FormattableString.Invariant($"prepare {Prepare.Mean:F2}, minimap {Maps.Mean:F2}, 3D {Scene.Mean:F2}, UI {Ui.Mean:F2}, present {Present.Mean:F2}");
}
