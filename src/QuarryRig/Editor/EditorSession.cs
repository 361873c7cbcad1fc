using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>The level the editor scene opens: a draft and the file it saves to (null until its first save).</summary>
public static class EditorSession
{
    public static LevelEditor Editor { get; private set; } = new(new LevelDraft(SiteTemplate.Empty()));

    public static string? Path { get; set; }

    /// <summary>The player's levels folder, set when the game's context is made; null without a usable home.</summary>
    public static string? LevelsFolder { get; set; }

    /// <summary>Opens a level for the next editor scene; a new empty site without one.</summary>
    public static void Open(LevelData? data = null, string? path = null)
    {
        Editor = new LevelEditor(new LevelDraft(data ?? SiteTemplate.Empty()));
        Path = path;
    }
}
