using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Level;

/// <summary>
/// Names the camera button's view for a moment after each press ("VIEW FROM BEHIND · 1 / 5"), so a
/// player cycling through the five views knows which one is which and how far round the cycle they
/// are. Only the player's presses bring it, never a view the game switches to. Its widget is built
/// at the first press.
/// </summary>
public sealed class ViewCaption : Behaviour
{
    /// <summary>The views of the camera button, by its count (1 to 5): the mounts behind, in the cab, at the right and left sides, and behind turned to face the front.</summary>
    public static readonly string[] Names = ["VIEW FROM BEHIND", "CAB VIEW", "RIGHT SIDE VIEW", "LEFT SIDE VIEW", "VIEW FROM THE FRONT"];

    /// <summary>Seconds the name stays after a press.</summary>
    public const float ShownFor = 2f;

    private static readonly string[] Captions = [.. Names.Select((n, i) => $"{n}  ·  {i + 1} / {Names.Length}")];

    public CameraController? cameras;

    /// <summary>Builds the caption's widget, hidden: a panel with its label.</summary>
    public Func<UiText>? build;

    public LayoutPlace? place;

    /// <summary>The caption's label, once built.</summary>
    public UiText? Label { get; private set; }

    private float left;

    /// <summary>Shows the name of the view the camera button has just brought.</summary>
    public void Announce()
    {
        if (cameras is null || (Label ??= build?.Invoke()) is not { } label)
            return;
        var panel = label.Owner.Parent ?? label.Owner;
        label.Text = Captions[Math.Clamp(cameras.cam, 1, Names.Length) - 1];
        panel.SetActive(true);
        place?.Keep(panel);
        left = ShownFor;
    }

    protected override void OnUpdate()
    {
        if (left <= 0f || Label is null)
            return;
        var panel = Label.Owner.Parent ?? Label.Owner;
        place?.Keep(panel);
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f || LevelOutcome.Of(Scene) != LevelOutcome.Playing)
        {
            left = 0f;
            panel.SetActive(false);
        }
    }
}
