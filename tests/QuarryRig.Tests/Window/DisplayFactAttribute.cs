using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, where no display can take one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayProbe.Problem() is { } problem)
            Skip = $"Needs a display (run the tests under xvfb-run): {problem}";
    }
}
