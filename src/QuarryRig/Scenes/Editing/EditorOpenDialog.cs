/*
 * Builds the hidden dialog that replaces the level being edited, and carries out the replacement.
 * Build creates a fixed set of buttons once; the openDialog action it puts in the controls reads
 * the player's levels again at each opening, and Show spreads them over the slots. The level list
 * and page number live in Build's locals, shared by Show and the click actions. Each choice ends
 * in the private Open, which saves unsaved work, switches the session and loads the editor scene
 * again.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Editing;

/// <summary>
/// NEW / OPEN: start again from an empty site or from a copy of a career level's site, or open one
/// of the player's own levels (eight a page), those still being built too. What the level being edited holds unsaved is saved
/// first, so opening another never loses it.
/// </summary>
public static class EditorOpenDialog
{
    private const int PerPage = 8;
    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopLeft = EditorWidgets.TopLeft;

    public static SceneObject Build(Scene scene, SceneObject canvas, EditorControls controls)
    {
        var root = UiFactory.Group(scene, canvas, "Open", Centre, Vector2.Zero, new Vector2(1280, 720));
        UiFactory.Shade(scene, root);
        var panel = UiFactory.Panel(scene, root, "Panel", Centre, Vector2.Zero, new Vector2(780, 560), Color(), 20);
        UiFactory.Label(scene, panel, "Title", "NEW OR OPEN A LEVEL", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(740, 36), 28f, Theme.Accent).Bold = true;

        UiFactory.Label(scene, panel, "FromCaption", "START FROM", TopLeft, new Vector2(24, -56), new Vector2(350, 22), 16f, Theme.TextDim, TextAlign.Left);
        UiFactory.Button(scene, panel, "OpenEmpty", "EMPTY SITE", TopLeft, new Vector2(24, -82), new Vector2(350, 36), () => Open(scene, controls, null, null));
        for (var n = 1; n <= LevelFactory.LevelCount; n++)
        {
            var level = n;
            var caption = n < LevelFactory.LevelCount ? $"COPY OF LEVEL {n}" : "FREE MODE SITE";
            // Two columns 178 apart and rows 42 apart, by whole-number division: level 1 sits at
            // (24, -126), level 2 at (202, -126) and level 3 at (24, -168).
            UiFactory.Button(scene, panel, $"OpenCareer{n}", caption, TopLeft, new Vector2(24 + (n - 1) % 2 * 178, -126 - (n - 1) / 2 * 42), new Vector2(172, 36),
                () => Open(scene, controls, Copy(level), null), Theme.AccentDark);
        }

        UiFactory.Label(scene, panel, "MineCaption", "MY LEVELS", TopLeft, new Vector2(406, -56), new Vector2(350, 22), 16f, Theme.TextDim, TextAlign.Left);
        var mine = new List<UiText>();
        var slots = new List<SceneObject>();
        var levels = new List<CustomLevel>();
        var page = 0;
        var none = UiFactory.Label(scene, panel, "NoLevels", "No level saved yet: what you save shows here.", TopLeft, new Vector2(406, -82), new Vector2(350, 36), 16f, Theme.TextDim, TextAlign.Left);
        var pageLabel = UiFactory.Label(scene, panel, "Page", "", TopLeft, new Vector2(460, -430), new Vector2(242, 36), 16f, Theme.TextDim);
        // Both paging buttons are made without a click action, since Show uses them and so they
        // must exist before a lambda that calls Show. Their listeners are added further down.
        var prev = UiFactory.Button(scene, panel, "OpenPrev", "<", TopLeft, new Vector2(406, -430), new Vector2(50, 36));
        var next = UiFactory.Button(scene, panel, "OpenNext", ">", TopLeft, new Vector2(706, -430), new Vector2(50, 36));
        void Show()
        {
            // Rounds up: 17 levels give 24 / 8 = 3 pages. An empty list still counts as one page,
            // which keeps the upper bound of the clamp at 0 or more. The clamp also brings the
            // page back when the list has become shorter since the last opening.
            var pages = Math.Max(1, (levels.Count + PerPage - 1) / PerPage);
            page = Math.Clamp(page, 0, pages - 1);
            for (var i = 0; i < PerPage; i++)
            {
                var k = page * PerPage + i;
                slots[i].SetActive(k < levels.Count);
                if (k < levels.Count)
                    mine[i].Text = levels[k].Problem is null ? levels[k].Title : $"{levels[k].Title} (NOT PLAYABLE YET)";
            }
            none.Owner.SetActive(levels.Count == 0);
            pageLabel.Text = pages > 1 ? $"PAGE {page + 1} OF {pages}" : "";
            prev.SetActive(page > 0);
            next.SetActive(page < pages - 1);
        }
        for (var i = 0; i < PerPage; i++)
        {
            var slot = i;
            var button = UiFactory.Button(scene, panel, $"OpenMine{i}", "", TopLeft, new Vector2(406, -82 - i * 42), new Vector2(350, 36), () =>
            {
                // Page and list are read at the click, so one button serves a different level on
                // each page: slot 3 on the second page is entry 11. A level without data does
                // nothing.
                if (page * PerPage + slot < levels.Count && levels[page * PerPage + slot] is { Data: { } data } level)
                    Open(scene, controls, data, level.Path);
            });
            mine.Add(UiFactory.Label(scene, button, "Caption", "", Centre, Vector2.Zero, new Vector2(330, 36), 16f, Engine.Rendering.Color.FromHex(0x1B1B1B)));
            slots.Add(button);
        }
        prev.GetComponent<UiButton>()!.AddListener(() => { page--; Show(); });
        next.GetComponent<UiButton>()!.AddListener(() => { page++; Show(); });

        UiFactory.Button(scene, panel, "OpenClose", "CLOSE", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 44), () => root.SetActive(false), Theme.PanelLight)
            .GetComponentInChildren<UiText>()!.Color = Theme.Text;
        // Refills the same list object that Show and the slot buttons hold, so it is cleared
        // rather than replaced. The page is kept from the last opening, and Show must run before
        // the dialog appears.
        controls.openDialog = () =>
        {
            levels.Clear();
            // Without a levels folder the list stays empty and the "no level" text shows. A level
            // that is not playable is listed only if its draft can be read; it then carries that
            // draft as its data, so its slot can open it, and a Problem, which makes Show mark it.
            if (EditorSession.LevelsFolder is { } folder)
                foreach (var level in new CustomLevelStore(folder).List())
                    if (level.IsPlayable)
                        levels.Add(level);
                    else if (DraftFile.Read(level.Path).Data is { } draft)
                        levels.Add(level with { Data = draft, Problem = "not playable yet" });
            Show();
            root.SetActive(true);
        };
        root.SetActive(false);
        return root;
    }

    private static Engine.Rendering.Color Color() => Engine.Rendering.Color.FromHex(0x1E2328, 245);

    /// <summary>A career level's site under a name of its own, so saving it makes a new level and touches no other.</summary>
    private static LevelData Copy(int level)
    {
        // The name is written into the object CopyOf returns, so that object must not be shared
        // with the career level.
        var data = SiteTemplate.CopyOf(level);
        var name = $"{data.Name} copy";
        // Keeps to the same length limit as the name field of the level panel.
        data.Name = name.Length <= LevelFormat.NameLength ? name : name[..LevelFormat.NameLength];
        return data;
    }

    /// <summary>
    /// Null data and path stand for the empty site; a career copy has data but no path, and one of
    /// the player's own levels has both.
    /// </summary>
    private static void Open(Scene scene, EditorControls controls, LevelData? data, string? path)
    {
        var notice = null as string;
        // Saving has to come before the session is switched, and the notice takes the old level's
        // name while the session still holds it. When saving fails, the reason goes into the
        // notice and the opening continues.
        if (EditorSession.IsDirty)
        {
            var (saved, problem) = EditorSession.Save();
            notice = saved is not null ? $"Your changes to \"{EditorSession.Editor.Draft.Data.Name}\" were saved first. " : $"Your last changes were not saved ({problem}). ";
        }
        // Carried across the switch, so leaving the editor still leads where it did before another
        // level was opened.
        var returnTo = EditorSession.ReturnTo;
        EditorSession.Open(data, path);
        EditorSession.ReturnTo = returnTo;
        // Written after the switch, so this names the new level. With nothing to save, notice is
        // null and adds no text.
        EditorSession.Notice = notice + $"Editing \"{EditorSession.Editor.Draft.Data.Name}\".";
        // Comes last because the scene builder takes its editor from the session when it runs.
        controls.Context.Scenes.Load(SceneIndex.Editor);
    }
}
