using System.Numerics;
using QuarryRig.Editor;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Ui;
using QuarryRig.Scenes.Menus;

namespace QuarryRig.Scenes.Editing;

/// <summary>
/// The editor's VERIFY and EXPORT, on the level as saved: each saves first. VERIFY lets the autopilot
/// play the level as its proof run, after which MY LEVELS says how it went; EXPORT writes the file to
/// send once the level is finished, and says why not before.
/// </summary>
public static class EditorShareButtons
{
    private static readonly Vector2 Size = new(136, 38);

    public static void Build(Scene scene, SceneObject share, EditorControls controls)
    {
        var topLeft = new Vector2(0, 1);
        UiFactory.Button(scene, share, "VerifyBtn", "VERIFY", topLeft, Vector2.Zero, Size, () =>
        {
            if (Saved(controls) is { Data: { } data } level)
            {
                MyLevelsPage.ReturnPage = MyLevelsPage.PageOf(level.Path);
                CustomLevelRun.Verify(scene.Context, data);
            }
        });
        UiFactory.Button(scene, share, "ExportBtn", "EXPORT", topLeft, new Vector2(146, 0), Size, () =>
        {
            if (Saved(controls) is { } level && EditorSession.LevelsFolder is { } folder)
                controls.Say(new CustomLevelStore(folder).ExportToSend(level, scene.Context.Preferences).Message);
        });
    }

    /// <summary>The level as saved, when it was saved and can be played; else null, with why on the status line.</summary>
    private static CustomLevel? Saved(EditorControls controls)
    {
        if (!controls.Save() || EditorSession.Path is not { } path)
            return null;
        var level = CustomLevel.Read(path);
        if (!level.IsPlayable)
            controls.Say($"Saved, but it cannot be played yet: {level.Problem}. Mend what is marked first.");
        return level.IsPlayable ? level : null;
    }
}
