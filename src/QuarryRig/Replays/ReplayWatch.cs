using QuarryRig.Engine;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Replays;

/// <summary>
/// Watching a replay in the window: the run plays in its own gameplay scene with the HUD as it was,
/// under a bar that shows where it stands (it steps aside while the run plays untouched; a line of
/// how much has played stays). The watcher's own actions (their keys, or the bar's
/// buttons) pause, step the speed through ×0.5, ×1, ×2 and ×4, seek five seconds (back: played
/// again from the start, unseen), turn through the five camera views and leave for the level
/// selection; the right mouse button orbits the view and the wheel zooms. Nothing the watcher does
/// reaches the run itself.
/// </summary>
public sealed class ReplayWatch : IDisposable
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    public const float SeekSeconds = 5f;

    /// <summary>Seconds the bar stays while the run plays with no mouse move and no watcher action, so it leaves the HUD to the run.</summary>
    public const float BarStays = 3f;

    private readonly GameContext context;
    private readonly ReplayPlayer player;
    private int speed = 1;
    private float owed;
    private ReplayBar? bar;
    private float idle;
    private System.Numerics.Vector2? mouse;
    // The watcher's actions as they were pressed, in any of the frames run since the last look.
    private readonly List<ControlAction> asked = new(8);

    /// <param name="level">For a run of one of the player's levels, that level (<see cref="ReplayLevel.Find"/>).</param>
    public ReplayWatch(GameContext context, Replay replay, Content.Levels.LevelData? level = null)
    {
        this.context = context;
        player = new ReplayPlayer(context, replay, level) { LetThrough = e => bar?.Takes(e) == true };
        ReplaySession.Of(context).Watching = this;
        context.Actions.HeardFromAll = ControlDefaults.IsWatch;
        context.Actions.Changed += Heard;
        player.Start();
    }

    public ReplayPlayer Player => player;

    public bool Paused { get; private set; }

    public float Speed => Speeds[speed];

    /// <summary>True once the watcher has gone back to the level selection.</summary>
    public bool Over { get; private set; }

    /// <summary>One of the window's game frames: the watcher's actions, then as many recorded frames as the speed owes.</summary>
    public void Frame(float step)
    {
        if (Over)
            return;
        // A standing run runs no frame, so its controls are heard here; a running one's came in its frames.
        if (Paused || player.Done)
            context.ReadInputOnly();
        var pressed = asked.ToArray();
        asked.Clear();
        idle = pressed.Length > 0 || context.Input.PointerPosition != mouse ? 0f : idle + step;
        mouse = context.Input.PointerPosition;
        foreach (var action in pressed)
        {
            switch (action)
            {
                case ControlAction.WatchLeave:
                    Leave();
                    return;
                case ControlAction.WatchPause:
                    Paused = !Paused;
                    break;
                case ControlAction.WatchFaster:
                    speed = Math.Min(speed + 1, Speeds.Length - 1);
                    break;
                case ControlAction.WatchSlower:
                    speed = Math.Max(speed - 1, 0);
                    break;
                case ControlAction.WatchForward:
                    Seek(player.Frame + SeekFrames(step));
                    break;
                case ControlAction.WatchBack:
                    Seek(player.Frame - SeekFrames(step));
                    break;
                case ControlAction.WatchView:
                    context.Scene.Find("GameControllers")?.GetComponent<CameraController>()?.ChangeCam();
                    break;
            }
        }

        if (Paused || player.Done)
        {
            Show();
            return;
        }
        owed += Speed;
        while (owed >= 1f && !player.Done)
        {
            owed -= 1f;
            player.StepFrame();
        }
        Show();
    }

    /// <summary>Five seconds in frames of this step: rounded, since 5 / (1/60 f) comes out a hair under 300.</summary>
    private static int SeekFrames(float step) => (int)MathF.Round(SeekSeconds / step);

    /// <summary>Plays to a frame: forward from here, or from the start when it lies behind.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, player.Replay.FrameCount);
        if (frame < player.Frame)
            player.Start();
        while (player.Frame < frame && player.StepFrame())
        {
        }
    }

    /// <summary>Back to the level selection, with every source of input heard again.</summary>
    public void Leave()
    {
        Over = true;
        Dispose();
        context.Scenes.LoadNow(SceneIndex.LevelSelection);
    }

    public void Dispose()
    {
        context.Actions.Changed -= Heard;
        if (ReferenceEquals(ReplaySession.Of(context).Watching, this))
            ReplaySession.Of(context).Watching = null;
        context.Actions.HeardFromAll = null;
        player.Stop();
    }

    private void Heard(int action, float value)
    {
        if (value != 0f && ControlDefaults.IsWatch(action))
            asked.Add((ControlAction)action);
    }

    private void Show()
    {
        // A seek back loads the scene again: the bar is built in the new one.
        if (bar is null || !ReferenceEquals(bar.Scene, context.Scenes.Active))
            bar = new ReplayBar(context.Scene);
        var replay = player.Replay;
        var header = replay.Header;
        var state = player.Done ? "END" : Paused ? "PAUSED" : $"×{Speed:0.#}";
        var level = header.Custom ? (header.LevelName ?? "MY LEVEL").ToUpperInvariant() : $"LEVEL {header.Level}";
        bar.Show(replay.FrameCount == 0 ? 1f : (float)player.Frame / replay.FrameCount,
            $"REPLAY · {level} · {Medals.Format(player.Elapsed)} / {Medals.Format(replay.Duration)} · {state}", Paused || player.Done,
            Paused || player.Done || idle < BarStays);
    }
}
