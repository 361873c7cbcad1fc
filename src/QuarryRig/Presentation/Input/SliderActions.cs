using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation.Input;

/// <summary>The two actions a work slider stands for: below its rest <see cref="Negative"/>, above it <see cref="Positive"/>.</summary>
public sealed class SliderActions : Component
{
    public ControlAction Negative { get; init; }

    public ControlAction Positive { get; init; }
}
