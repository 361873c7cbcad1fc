using QuarryRig.Engine;
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Tests.Window;

/// <summary>Drives a real window frame by frame at 1/60 s and reads back what it drew.</summary>
internal static class WindowFrames
{
    /// <summary>A silent, unpaced game window, or the reason the display could not take one.</summary>
    public static GameWindow Open() =>
        GameWindow.TryOpen(new WindowSettings { App = QuarryRigGame.Identity, Audio = false, VSync = false, TargetFps = 0 }, out var problem)
            ?? throw new InvalidOperationException(problem);

    public static void Run(GameWindow window, GameContext context, int count)
    {
        for (var i = 0; i < count; i++)
        {
            window.BeginFrame(context);
            context.RunFrame(1f / 60f);
            window.EndFrame(context);
        }
    }

    /// <summary>Draws one more frame into a PNG at <paramref name="path"/> and reads it.</summary>
    public static PngImage Shot(GameWindow window, GameContext context, string path)
    {
        Assert.True(window.EndFrame(context, path), $"No screenshot written to {path}.");
        return PngImage.Read(path);
    }
}
