using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Hides a menu's card while a page opened from it (its controls or settings) is up, and shows it
/// again when the page closes: the page's shade and card are see-through at their edges, and the
/// menu's buttons must neither show through nor take the focus behind it.
/// </summary>
public sealed class CoveredCard : Behaviour
{
    public SceneObject? card;

    /// <summary>The pages that cover the card while they are active.</summary>
    public List<SceneObject> covers = [];

    protected override void OnUpdate()
    {
        if (card is null)
            return;
        var covered = false;
        foreach (var page in covers)
            covered |= page.ActiveInHierarchy;
        if (card.ActiveSelf == covered)
            card.SetActive(!covered);
    }
}
