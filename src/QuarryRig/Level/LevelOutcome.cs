using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>
/// How the level stands, read from the result panels that the level outcome shows: "complete",
/// "failed", "timeup", or "playing" while none is shown (and outside the gameplay scene).
/// </summary>
public static class LevelOutcome
{
    public const string Playing = "playing";
    public const string Complete = "complete";
    public const string Failed = "failed";
    public const string TimeUp = "timeup";

    private const string HolderName = "GameControllers";

    // Asked every frame by several behaviours: the holder found last stands until it leaves or goes dark.
    private static GameCompleteScript? known;

    public static string Of(Scene scene)
    {
        if (Holder(scene) is not { } outcome)
            return Playing;
        if (outcome.levelcomp is { ActiveInHierarchy: true })
            return Complete;
        if (outcome.levelfail is { ActiveInHierarchy: true })
            return Failed;
        if (outcome.timeup is { ActiveInHierarchy: true })
            return TimeUp;
        return Playing;
    }

    private static GameCompleteScript? Holder(Scene scene)
    {
        if (known is { Owner: { IsDestroyed: false, ActiveInHierarchy: true, Name: HolderName } owner } held
            && owner.Scene == scene && owner.GetComponent<GameCompleteScript>() == held)
            return held;
        known = scene.Find(HolderName)?.GetComponent<GameCompleteScript>();
        return known;
    }
}
