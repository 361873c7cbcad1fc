using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Menus;

/// <summary>
/// A level button's face: while its lock overlay (child 0) is active, the number and the name under
/// the overlay are hidden and the tile is dimmed; the machines and the task stay readable. A
/// completed level carries its mark; a locked one shakes its padlock when it is clicked.
/// </summary>
public sealed class LevelTile : Behaviour
{
    public const float ShakeSeconds = 0.45f;

    public SceneObject? number;
    public SceneObject? title;
    public SceneObject? doneMark;
    public SceneObject? padlock;
    /// <summary>The best time's plate: child "Medal" (a disc) and "Time" (the label); its colour is the medal's.</summary>
    public SceneObject? bestPlate;
    /// <summary>Plays the best run again; shown with the best time.</summary>
    public SceneObject? watchButton;
    public int level;
    public Color openColor;
    public Color lockedColor;

    private float shaking;
    private System.Numerics.Vector2 padlockHome;

    public bool Locked => Owner.TryGetChild(0)?.ActiveSelf == true;

    /// <summary>The player's best time on this level, from the kept runs; null when none is kept.</summary>
    public double? BestTime { get; private set; }

    public Replays.Medal BestMedal => BestTime is { } t ? Replays.Medals.For(level, t) : Replays.Medal.None;

    protected override void OnStart()
    {
        BestTime = Replays.ReplaySession.Of(Context).Store?.BestTime(level);
        if (BestTime is { } best && bestPlate is not null)
        {
            if (bestPlate.GetComponent<UiImage>() is { } plate)
                plate.Color = Replays.Medals.Colour(BestMedal);
            if (bestPlate.FindChild("Time")?.GetComponent<UiText>() is { } text)
                text.Text = Replays.Medals.Format(best);
        }
        if (padlock?.GetComponent<UiRect>() is { } rect)
            padlockHome = rect.AnchoredPosition;
    }

    /// <summary>The padlock shakes: the tile was clicked while locked.</summary>
    public void Shake() => shaking = ShakeSeconds;

    protected override void OnLateUpdate()
    {
        var locked = Locked;
        number?.SetActive(!locked);
        title?.SetActive(!locked);
        // A best time says the level is done, in the mark's place.
        var done = !locked && State.LevelProgress.IsCompleted(Context.Preferences, level) && BestTime is null;
        if (doneMark is not null && doneMark.ActiveSelf != done)
            doneMark.SetActive(done);
        var showBest = !locked && BestTime is not null;
        if (bestPlate is not null && bestPlate.ActiveSelf != showBest)
            bestPlate.SetActive(showBest);
        if (watchButton is not null && watchButton.ActiveSelf != showBest)
            watchButton.SetActive(showBest);
        if (Owner.GetComponent<UiImage>() is { } image)
            image.Color = locked ? lockedColor : openColor;
        if (padlock?.GetComponent<UiRect>() is not { } rect)
            return;
        shaking = MathF.Max(shaking - Time.UnscaledDeltaTime, 0f);
        var swing = shaking > 0 ? MathF.Sin(shaking * 50f) * 9f * shaking / ShakeSeconds : 0f;
        rect.AnchoredPosition = padlockHome + new System.Numerics.Vector2(swing, 0);
    }
}
