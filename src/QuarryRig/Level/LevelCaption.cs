using QuarryRig.State;
using QuarryRig.Engine.UI;

namespace QuarryRig.Level;

/// <summary>
/// Names the level being played on a panel each time the panel opens: the number the scene
/// started with, which the completion does not change, or free mode.
/// </summary>
public sealed class LevelCaption : Engine.Scenes.Behaviour
{
    /// <summary>Put before the level number, e.g. "LEVEL " gives "LEVEL 3".</summary>
    public string Prefix { get; set; } = "LEVEL ";

    /// <summary>Put after the level number, e.g. " COMPLETE".</summary>
    public string Suffix { get; set; } = "";

    /// <summary>The text for a level number.</summary>
    public string TextFor(int level) =>
        level == LevelPlan.FreeMode ? "FREE MODE" : $"{Prefix}{level}{Suffix}";

    protected override void OnEnable()
    {
        if (Owner.GetComponent<UiText>() is { } label)
            label.Text = TextFor(LevelManager.levelnumber);
    }

    /// <summary>Adds a caption to a label.</summary>
    public static LevelCaption On(UiText label, string prefix = "LEVEL ", string suffix = "")
    {
        var caption = label.Owner.AddComponent<LevelCaption>();
        caption.Prefix = prefix;
        caption.Suffix = suffix;
        return caption;
    }
}
