using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Tells the player that a page (the store, a promoted game) could not be opened, with its address
/// so it can be typed in elsewhere. Over whatever the scene shows; a click on it, or a few seconds,
/// puts it away. A second failure in the same scene reuses the notice with the new address. Other
/// things that could not be done (a replay that cannot be watched) use the same notice with their own words.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string Name = "LinkNotice";
    public const string Title = "THE PAGE COULD NOT BE OPENED";
    public const float Shown = 8f;

    public UiText? address;
    public UiText? title;
    public UiText? reason;

    public static void Show(GameContext context, string link) =>
        Show(context, Title, "No program on this system opens web links. The address:", link);

    /// <summary>The notice with a title, a line of why, and the detail under it (an address, a reason).</summary>
    public static void Show(GameContext context, string heading, string why, string detail)
    {
        if (context.Scenes.Active is not { } scene)
            return;
        var notice = scene.FindByPath($"{Name}Canvas/{Name}")?.GetComponent<LinkNotice>() ?? Build(scene);
        notice.title?.Text = heading;
        notice.reason?.Text = why;
        notice.address?.Text = detail;
        notice.Owner.GetComponent<TimedHide>()!.Restart();
    }

    private static LinkNotice Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, $"{Name}Canvas", sortOrder: 60);
        var card = UiFactory.Panel(scene, canvas, Name, new Vector2(0.5f), new Vector2(0, 40), new Vector2(760, 150), Color.FromHex(0x242A30, 245), 20);
        var image = card.GetComponent<UiImage>()!;
        image.OutlineWidth = 3f;
        image.OutlineColor = Theme.Bad;
        var title = UiFactory.Label(scene, card, "Title", Title, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(720, 36), 26f, Theme.Bad);
        title.Bold = true;
        var reason = UiFactory.Label(scene, card, "Reason", "", new Vector2(0.5f, 1), new Vector2(0, -54), new Vector2(720, 28), 19f, Theme.TextDim);
        var notice = card.AddComponent<LinkNotice>();
        (notice.title, notice.reason) = (title, reason);
        notice.address = UiFactory.Label(scene, card, "Address", "", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(730, 50), 18f, Theme.Text);
        TimedHide.On(card, Shown, clickAway: true);
        return notice;
    }
}
