using QuarryRig.State;
using QuarryRig.Engine.UI;

namespace QuarryRig.Level;

/// <summary>
/// Names the level being played on a panel each time the panel opens: the number the scene
/// started with, which the completion does not change, free mode, or the name of one of the
/// player's own levels.
/// </summary>
public sealed class LevelCaption : Engine.Scenes.Behaviour
{
    /// <summary>Put before the level number, e.g. "LEVEL " gives "LEVEL 3".</summary>
    public string Prefix { get; set; } = "LEVEL ";

    /// <summary>Put after the level number, e.g. " COMPLETE".</summary>
    public string Suffix { get; set; } = "";

    /// <summary>Said in the place of the number: the name of a level that is not the career's; null for a career level.</summary>
    public string? Title { get; set; }

    /// <summary>The text for a level number.</summary>
    public string TextFor(int level) =>
        Title is { } title ? title + Suffix : level == LevelPlan.FreeMode ? "FREE MODE" : $"{Prefix}{level}{Suffix}";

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
