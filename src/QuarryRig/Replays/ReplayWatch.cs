using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Replays;

/// <summary>
/// Watching a replay in the window: the run plays in its own gameplay scene with the HUD as it was,
/// under a bar that shows where it stands. Space pauses, ↓/↑ step the speed through ×0.5, ×1, ×2
/// and ×4, ←/→ seek five seconds (back: played again from the start, unseen), C turns through the
/// five camera views, the right mouse button orbits the view and the wheel zooms, and Escape (or the
/// end) goes back to the level selection. Nothing the watcher does reaches the run itself.
/// </summary>
public sealed class ReplayWatch : IDisposable
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    public const float SeekSeconds = 5f;

    private readonly GameContext context;
    private readonly ReplayPlayer player;
    private int speed = 1;
    private float owed;
    private UiImage? fill;
    private UiText? label;
    private Scene? built;
    // The watcher's keys as they went down, in any of the frames run since the last look.
    private readonly List<Key> keys = new(8);

    /// <param name="level">For a run of one of the player's levels, that level (<see cref="ReplayLevel.Find"/>).</param>
    public ReplayWatch(GameContext context, Replay replay, Content.Levels.LevelData? level = null)
    {
        this.context = context;
        player = new ReplayPlayer(context, replay, level);
        context.Input.KeyPressed += Heard;
        player.Start();
    }

    public ReplayPlayer Player => player;

    public bool Paused { get; private set; }

    public float Speed => Speeds[speed];

    /// <summary>True once the watcher has gone back to the level selection.</summary>
    public bool Over { get; private set; }

    /// <summary>One of the window's game frames: the watcher's keys, then as many recorded frames as the speed owes.</summary>
    public void Frame(float step)
    {
        if (Over)
            return;
        // A standing run runs no frame, so its keys are read here; a running one's came in its frames.
        if (Paused || player.Done)
            context.ReadInputOnly();
        var pressed = keys.ToArray();
        keys.Clear();
        foreach (var key in pressed)
        {
            switch (key)
            {
                case Key.Escape:
                    Leave();
                    return;
                case Key.Space or Key.P:
                    Paused = !Paused;
                    break;
                case Key.Up:
                    speed = Math.Min(speed + 1, Speeds.Length - 1);
                    break;
                case Key.Down:
                    speed = Math.Max(speed - 1, 0);
                    break;
                case Key.Right:
                    Seek(player.Frame + (int)(SeekSeconds / step));
                    break;
                case Key.Left:
                    Seek(player.Frame - (int)(SeekSeconds / step));
                    break;
                case Key.C:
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
        context.Input.KeyPressed -= Heard;
        player.Stop();
    }

    private void Heard(Key key) => keys.Add(key);

    private void Show()
    {
        if (!ReferenceEquals(built, context.Scenes.Active))
            Build(context.Scene);
        var replay = player.Replay;
        if (fill is not null)
            fill.FillAmount = replay.FrameCount == 0 ? 1f : (float)player.Frame / replay.FrameCount;
        if (label is not null)
        {
            var state = player.Done ? "END" : Paused ? "PAUSED" : $"×{Speed:0.#}";
            var level = replay.Header.Custom ? (replay.Header.LevelName ?? "MY LEVEL").ToUpperInvariant() : $"LEVEL {replay.Header.Level}";
            label.Text = $"REPLAY · {level} · {Medals.Format(player.Elapsed)} / {Medals.Format(replay.Duration)} · {state}";
        }
    }

    /// <summary>The bar along the bottom of the watched level: where the run stands and the keys.</summary>
    private void Build(Scene scene)
    {
        built = scene;
        var canvas = UiFactory.Canvas(scene, "ReplayCanvas", sortOrder: 60);
        var band = UiFactory.Panel(scene, canvas, "ReplayBar", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(900, 74), Color.FromHex(0x15181B, 225), 18);
        band.GetComponent<UiImage>()!.RaycastTarget = false;
        var track = UiFactory.Panel(scene, band, "Track", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(860, 12), Color.FromHex(0x3A4148), 6);
        track.GetComponent<UiImage>()!.RaycastTarget = false;
        var done = UiFactory.Panel(scene, track, "Played", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(860, 12), Theme.Accent, 6);
        fill = done.GetComponent<UiImage>()!;
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        label = UiFactory.Label(scene, band, "State", "", new Vector2(0, 1), new Vector2(18, -8), new Vector2(400, 28), 17f, Theme.Text, TextAlign.Left);
        label.Bold = true;
        UiFactory.Label(scene, band, "Keys", "SPACE PAUSE · UP/DOWN SPEED · LEFT/RIGHT SEEK · C VIEW · ESC BACK", new Vector2(1, 1), new Vector2(-18, -9), new Vector2(470, 26), 14f, Theme.TextDim, TextAlign.Right);
    }
}
