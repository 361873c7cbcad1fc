using QuarryRig.Engine;
using QuarryRig.Replays;

namespace QuarryRig.Desktop;

/// <summary>
/// The window's game frames when a replay may be watched: a watch asked for (--replay, WATCH REPLAY
/// on a tile or on the complete panel) takes over the frames until the watcher goes back; otherwise
/// each frame is the game's own.
/// </summary>
public sealed class ReplayWindow
{
    private ReplayWatch? watch;

    public ReplayWatch? Watch => watch;

    public const string CannotWatch = "THE REPLAY CANNOT BE WATCHED";

    public void Frame(GameContext context)
    {
        var session = ReplaySession.Of(context);
        if (watch is null && session.WatchRequest is { } replay)
        {
            session.WatchRequest = null;
            // A run asked for in the game (WATCH REPLAY, a tile) plays on the level in play or the player's own, if still there.
            if (ReplayLevel.Find(replay.Header, ReplayCheck.LevelsFolder(), out var level) is { } problem)
            {
                context.Log.Warn($"The replay cannot be watched: {problem}.");
                Presentation.Ui.LinkNotice.Show(context, CannotWatch, "This run was made on a level this game does not have as it was:", problem);
            }
            else
                watch = new ReplayWatch(context, replay, level);
        }
        if (watch is null)
        {
            context.RunFrame(GameFrames.Step);
            return;
        }
        watch.Frame(GameFrames.Step);
        if (watch.Over)
        {
            watch.Dispose();
            watch = null;
        }
    }
}
