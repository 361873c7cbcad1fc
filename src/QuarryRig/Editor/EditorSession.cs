using QuarryRig.Content.Levels;
using QuarryRig.Engine;
using QuarryRig.State;

namespace QuarryRig.Editor;

/// <summary>
/// The level the editor scene opens: a draft, the file it saves to (null until its first save),
/// the text it had when last opened or saved (so the editor knows what is unsaved), and the scene
/// that leaving the editor goes back to. It outlives the scene, so a level left for a proof run is
/// the same level when the editor opens again.
/// </summary>
public static class EditorSession
{
    public static LevelEditor Editor { get; private set; } = new(new LevelDraft(SiteTemplate.Empty()));

    public static string? Path { get; set; }

    /// <summary>The player's levels folder, set when the game's context is made; null without a usable home.</summary>
    public static string? LevelsFolder { get; set; }

    /// <summary>The scene Back and SAVE &amp; LEAVE go to: the main menu, or the level selection for a level opened from MY LEVELS.</summary>
    public static int ReturnTo { get; set; } = SceneIndex.MainMenu;

    /// <summary>A line the next editor scene shows first (what happened to the level before it opened).</summary>
    public static string? Notice { get; set; }

    private static string savedText = Editor.Draft.Text;

    /// <summary>Whether the draft holds changes not in its file (or, for a level never saved, any change at all).</summary>
    public static bool IsDirty => Editor.Draft.Text != savedText;

    /// <summary>Opens a level for the next editor scene (a new empty site without one), to leave for the main menu.</summary>
    public static void Open(LevelData? data = null, string? path = null)
    {
        Editor = new LevelEditor(new LevelDraft(data ?? SiteTemplate.Empty()));
        Path = path;
        savedText = Editor.Draft.Text;
        Notice = null;
        ReturnTo = SceneIndex.MainMenu;
    }

    /// <summary>Opens a level of MY LEVELS in the editor and goes there; its saves go back to its own file.</summary>
    public static void Edit(GameContext context, CustomLevel level, int returnTo = SceneIndex.LevelSelection)
    {
        if (level.Data is not { } data)
            return;
        Open(data, level.Path);
        ReturnTo = returnTo;
        context.Scenes.Load(SceneIndex.Editor);
    }

    /// <summary>
    /// The same for a file of the levels folder that cannot be played yet (a level still being built):
    /// false, and nothing opened, when it is not a level the editor can open.
    /// </summary>
    public static bool Edit(GameContext context, string path, int returnTo = SceneIndex.LevelSelection)
    {
        if (DraftFile.Read(path).Data is not { } data)
            return false;
        Edit(context, new CustomLevel(path, data, null, null), returnTo);
        return true;
    }

    /// <summary>Saves the draft to its file (a new file in the levels folder the first time). The file's path, or why it was not saved.</summary>
    public static (string? Path, string? Problem) Save()
    {
        if (LevelsFolder is not { } folder)
            return (null, "there is no usable home folder to keep levels in");
        try
        {
            Path = new CustomLevelStore(folder).Save(Editor.Draft.Data, Path);
            savedText = Editor.Draft.Text;
            return (Path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }
}
