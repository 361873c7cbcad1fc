using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Editor;

/// <summary>
/// VERIFY: the autopilot plays a custom level in the gameplay scene, in view, under a caption that
/// says it is a proof run. Its completed run is the level's proof (recorded by <see cref="CustomLevelRun"/>);
/// a failed level, or a run that does no task for <see cref="Patience"/> seconds of game time, is a
/// failed proof: said on screen, the autopilot lets go, and the player may finish the level by hand.
/// </summary>
public sealed class ProofRun : Behaviour
{
    public const float Patience = 240f;
    public const string CaptionName = "ProofCaption";
    public const string FailedName = "ProofFailed";
    private static readonly Vector2 CaptionSize = new(620, 40);
    private static readonly Vector2 Top = new(0.5f, 1);
    /// <summary>Under the hint line, in the top band's middle that neither layout's controls reach (pause and the key list at the left, the camera button and the map at the right).</summary>
    private static readonly Vector2 RunPlace = new(0, -108);

    /// <summary>The level title of the proof run the next gameplay scene plays; null when it plays none. Taken by that scene, so a restart or a replay of the run is not another proof run.</summary>
    public static string? Requested { get; set; }

    /// <summary>What the last proof run came to, for the MY LEVELS page to say once; null when there is nothing new.</summary>
    public static (string Text, bool Verified)? LastResult { get; set; }

    public string title = "";
    /// <summary>Seconds of game time without a task done after which the proof run has failed.</summary>
    public float patience = Patience;
    public UiText? caption;
    public SceneObject? failedPanel;
    public UiText? failedReason;

    private Autopilot.Autopilot? pilot;
    private int tasksSeen = -1;
    private float idle;

    /// <summary>True once the run is over, whichever way.</summary>
    public bool Over { get; private set; }

    public static void AttachTo(SceneObject holder)
    {
        if (Requested is not { } name)
            return;
        Requested = null;
        var proof = holder.AddComponent<ProofRun>();
        proof.title = name;
        proof.BuildCaption(holder.Scene);
    }

    protected override void OnStart()
    {
        pilot = new Autopilot.Autopilot(Context);
        LastResult = ($"The proof run of \"{title}\" was left before its end: the level stays unfinished.", false);
        BuildFailedPanel();
    }

    protected override void OnLateUpdate()
    {
        if (Over || pilot is null)
            return;
        switch (LevelOutcome.Of(Scene))
        {
            case LevelOutcome.Complete:
                var time = Scene.Find("GameControllers")?.GetComponent<GameCompleteScript>()?.OutcomeShownAt ?? Time.SceneTime;
                Finish(true, $"\"{title}\" is verified: the autopilot finished it in {CustomLevelStore.TimeText(time)}. It can be exported now.");
                return;
            case LevelOutcome.Failed:
                Finish(false, "the level was failed");
                return;
            case LevelOutcome.TimeUp:
                Finish(false, "the time ran out");
                return;
        }
        var done = LevelManager.TasksDone;
        if (done != tasksSeen)
            (tasksSeen, idle) = (done, 0f);
        else if ((idle += Time.DeltaTime) > patience)
        {
            Finish(false, $"the autopilot did no task for {(patience >= 120 ? $"{patience / 60:0} minutes" : $"{patience:0} seconds")}");
            return;
        }
        // Queued now, the pilot's hands act in the next frame's input step, as from the host's loop.
        pilot.Tick();
    }

    private void Finish(bool verified, string text)
    {
        Over = true;
        LetGo();
        LastResult = (verified ? text : $"The proof run of \"{title}\" failed: {text}. The level stays unfinished.", verified);
        Context.Log.Write(verified ? $"Proof run: {text}" : $"Proof run failed: {text}.");
        if (caption is not null)
        {
            // Over the result panel's top edge, where nothing of that panel or its prompts lies.
            caption.Owner.Parent?.GetComponent<UiRect>()?.Place(Top, new Vector2(0, -6), CaptionSize);
            caption.Text = verified ? $"VERIFIED · {title.ToUpperInvariant()} CAN BE EXPORTED" : "PROOF FAILED · THE LEVEL STAYS UNFINISHED";
            caption.Color = verified ? Theme.Good : Theme.Bad;
        }
        if (!verified && failedPanel is not null)
        {
            failedReason!.Text = $"{char.ToUpperInvariant(text[0])}{text[1..]}. You can finish the level yourself to prove it, or go back to MY LEVELS.";
            failedPanel.SetActive(true);
        }
    }

    /// <summary>Lets go of every action the autopilot held, so the machine stands and the player has the controls.</summary>
    private void LetGo()
    {
        var board = Context.Actions;
        foreach (var action in Enum.GetValues<ControlAction>())
            if (board.IsHeldBy(ActionSource.Pilot, (int)action))
                board.Release(ActionSource.Pilot, (int)action);
    }

    private void BuildCaption(Scene scene)
    {
        // Over the result panels' dimmer too: the caption says how the run ended.
        var canvas = UiFactory.Canvas(scene, "ProofCanvas", sortOrder: 11);
        var band = UiFactory.Panel(scene, canvas, CaptionName, Top, RunPlace, CaptionSize, Color.FromHex(0x1E2328, 230), 20);
        var image = band.GetComponent<UiImage>()!;
        image.RaycastTarget = false;
        image.OutlineWidth = 2f;
        image.OutlineColor = Theme.Accent;
        caption = UiFactory.Label(scene, band, "Text", $"PROOF RUN · THE AUTOPILOT PLAYS {title.ToUpperInvariant()}", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 34), 19f, Theme.Accent);
        caption.Bold = true;
    }

    /// <summary>The failed proof's card, among the gameplay panels so it takes the focus and the dialog keys.</summary>
    private void BuildFailedPanel()
    {
        if (Scene.Find("PanelsCanvas") is not { } panels)
            return;
        var screen = CardFactory.Screen(Scene, panels, FailedName);
        var card = CardFactory.Card(Scene, screen, "Card", "PROOF FAILED", Theme.Bad, new Vector2(720, 330));
        card.GetComponent<UiImage>()!.Color = Color.FromHex(0x242A30);
        failedReason = UiFactory.Label(Scene, card, "Reason", "", new Vector2(0.5f), new Vector2(0, 10), new Vector2(660, 110), 23f, Theme.Text);
        var back = CardFactory.Button(Scene, card, "ProofBackBtn", "MY LEVELS", null, new Vector2(0.5f, 0), new Vector2(-150, 30), new Vector2(270, 70), true);
        back.GetComponent<UiButton>()!.AddListener(() => Context.Scenes.Load(SceneIndex.LevelSelection));
        var on = CardFactory.Button(Scene, card, "ProofPlayOnBtn", "PLAY ON", null, new Vector2(0.5f, 0), new Vector2(150, 30), new Vector2(270, 70), false);
        on.GetComponent<UiButton>()!.AddListener(() => screen.SetActive(false));
        Scene.Find("GameControllers")?.GetComponent<FocusRing>()?.Layer(screen, () => back, () => on);
        failedPanel = screen;
    }
}
