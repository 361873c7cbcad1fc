using QuarryRig.Ads;
using QuarryRig.Engine;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Machines;

/// <summary>
/// The objective dialog as the machines use it: shown, the second banner asked for, then its text
/// (the label on child 1 of its child 1) set. The player closes it with its own button.
/// </summary>
public static class ObjectiveDialog
{
    public const string ParkNow = "MOVE TO THE PARKING NOW!";

    public static void Show(GameContext context, SceneObject? dialog, string text)
    {
        if (dialog is null)
            return;
        dialog.SetActive(true);
        AdsManager.ShowBanner2Ad(context);
        if (dialog.TryGetChild(1)?.TryGetChild(1)?.GetComponent<UiText>() is { } label)
            label.Text = text;
    }
}
