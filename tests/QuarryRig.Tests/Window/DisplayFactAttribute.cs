using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, where no display can take one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Problem = new(DisplayProbe.Problem);

    public DisplayFactAttribute()
    {
        if (Problem.Value is { } problem)
            Skip = $"Needs a display (run the tests under xvfb-run): {problem}";
    }
}
