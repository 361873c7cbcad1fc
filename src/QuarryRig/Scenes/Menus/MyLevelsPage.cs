using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Editor;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.Replays;
using QuarryRig.State;

namespace QuarryRig.Scenes.Menus;

/// <summary>
/// MY LEVELS, the level selection's second page: in the career tiles' place, the files of the
/// player's levels folder six to a page (<see cref="MyLevelTile"/>), PREVIOUS and NEXT between
/// pages, NEW LEVEL to the editor, CAREER back to the career tiles, WATCH on a tile for its best
/// run, and a line under them that says
/// what the last action, proof run or dropped file came to.
/// </summary>
public sealed class MyLevelsPage : Behaviour
{
    public const int PerPage = 6;
    public const string Name = "MyLevels";

    /// <summary>The page the level selection opens on at its start (back from a custom level, a proof run or the editor); null: the career tiles.</summary>
    public static int? ReturnPage { get; set; }

    public SceneObject[] career = [];
    public SceneObject? tiles;
    public UiText? title;
    public UiText? pageLabel;
    public UiText? status;
    public UiText? empty;
    public SceneObject? previous;
    public SceneObject? next;

    public IReadOnlyList<CustomLevel> Levels { get; private set; } = [];

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (Levels.Count + PerPage - 1) / PerPage);

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>Shows the page in the career tiles' place, on page <paramref name="page"/> (kept within the pages there are).</summary>
    public void Open(int page = 0)
    {
        foreach (var obj in career)
            obj.SetActive(false);
        Scene.Find("LockedNote")?.SetActive(false);
        title?.Text = "MY LEVELS";
        Owner.SetActive(true);
        Refresh(page);
    }

    public void Close()
    {
        Owner.SetActive(false);
        foreach (var obj in career)
            obj.SetActive(true);
        title?.Text = LevelSelectionSceneBuilder.Title;
    }

    /// <summary>Reads the folder again and shows page <paramref name="page"/>.</summary>
    public void Refresh(int? page = null)
    {
        Levels = EditorSession.LevelsFolder is { } folder ? new CustomLevelStore(folder).List() : [];
        Page = Math.Clamp(page ?? Page, 0, PageCount - 1);
        if (tiles is not null)
        {
            // Out of the page at once: the new tiles take the same names in this frame.
            foreach (var child in tiles.Children.ToArray())
            {
                child.SetActive(false);
                child.DetachFromParent();
                child.Destroy();
            }
            for (var i = Page * PerPage; i < Math.Min(Levels.Count, (Page + 1) * PerPage); i++)
                MyLevelTile.Build(Scene, tiles, Levels[i], i, i - Page * PerPage, this);
        }
        empty?.Owner.SetActive(Levels.Count == 0);
        pageLabel?.Text = $"PAGE {Page + 1} OF {PageCount}";
        previous?.GetComponent<UiButton>()!.Interactable = Page > 0;
        next?.GetComponent<UiButton>()!.Interactable = Page < PageCount - 1;
    }

    /// <summary>Opens the page that holds the level in <paramref name="path"/>.</summary>
    public void Show(string path) => Open(PageOf(path));

    public void Say(string text, bool bad = false)
    {
        if (status is null)
            return;
        status.Text = text;
        status.Color = bad ? Theme.Bad : Theme.Text;
    }

    public void Play(CustomLevel level)
    {
        ReturnPage = Page;
        CustomLevelRun.Play(Context, level.Data!);
    }

    public void Verify(CustomLevel level)
    {
        ReturnPage = Page;
        CustomLevelRun.Verify(Context, level.Data!);
    }

    /// <summary>Opens a level in the editor (a file still being built too); a new site without one. The editor comes back here.</summary>
    public void Edit(CustomLevel? level)
    {
        ReturnPage = Page;
        if (level is null)
        {
            EditorSession.Open();
            EditorSession.ReturnTo = SceneIndex.LevelSelection;
            Context.Scenes.Load(SceneIndex.Editor);
        }
        else if (!EditorSession.Edit(Context, level.Path))
            Say($"\"{level.Title}\" cannot be opened in the editor: {level.Problem}.", bad: true);
    }

    /// <summary>WATCH: the level's best kept run, played again in the window; leaving it comes back to this page.</summary>
    public void Watch(CustomLevel level)
    {
        var session = ReplaySession.Of(Context);
        if (session.Store is not { } store || level.Hash is not { } hash)
            return;
        try
        {
            var run = store.LoadCustomBest(hash);
            if (ReplayLevel.Find(run.Header, EditorSession.LevelsFolder, out _) is { } problem)
            {
                Say($"The best run of \"{level.Title}\" cannot be watched: {problem}.", bad: true);
                return;
            }
            ReturnPage = Page;
            session.WatchRequest = run;
        }
        catch (ReplayFormatException e)
        {
            Say($"The best run of \"{level.Title}\" cannot be watched: {e.Message.TrimEnd('.')}.", bad: true);
        }
    }

    public void Export(CustomLevel level)
    {
        if (EditorSession.LevelsFolder is not { } folder)
            return;
        var (path, message) = new CustomLevelStore(folder).ExportToSend(level, Context.Preferences);
        Say(message, bad: path is null);
    }

    /// <summary>The page of MY LEVELS that holds the level in <paramref name="path"/>; the first when it is not there.</summary>
    public static int PageOf(string path) =>
        EditorSession.LevelsFolder is { } folder ? Math.Max(0, new CustomLevelStore(folder).List().Select(l => l.Path).ToList().IndexOf(path)) / PerPage : 0;

    /// <summary>The page, inactive, with the MY LEVELS button that opens it; <paramref name="career"/> are the objects it takes the place of.</summary>
    public static MyLevelsPage Build(Scene scene, MenuScreen.Frame frame, SceneObject[] career)
    {
        var canvas = frame.Canvas;
        MyLevelsPage? page = null;
        var opener = MenuScreen.Button(scene, canvas, "MyLevelsBtn", "MY LEVELS", null, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(220, 70), false, () => page!.Open(page.Page));
        var root = UiFactory.Group(scene, canvas, Name, MenuScreen.Centre, Vector2.Zero, UiCanvas.ReferenceSize);
        page = root.AddComponent<MyLevelsPage>();
        page.career = [.. career, opener];
        page.title = canvas.FindDescendant("TitleBand")?.FindChild("Title")?.GetComponent<UiText>();
        page.tiles = UiFactory.Group(scene, root, "Tiles", MenuScreen.Centre, Vector2.Zero, UiCanvas.ReferenceSize);
        page.empty = UiFactory.Label(scene, root, "Empty", EditorSession.LevelsFolder is null
                ? "Levels cannot be kept: there is no usable home folder."
                : "No levels yet. Build one with NEW LEVEL, or drop a level file onto this window.",
            MenuScreen.Centre, new Vector2(0, 40), new Vector2(1000, 60), 24f, Theme.TextDim);
        var close = MenuScreen.Button(scene, root, "CareerBtn", "CAREER", MenuIcons.Back, MenuScreen.TopLeft, new Vector2(30, -30), new Vector2(200, 70), false, page.Close);
        MenuScreen.Button(scene, root, "NewLevelBtn", "NEW LEVEL", null, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(220, 70), true, () => page.Edit(null));
        var bottom = new Vector2(0.5f, 0);
        var footer = UiFactory.Panel(scene, root, "Footer", bottom, new Vector2(0, 12), new Vector2(1180, 128), Color.FromHex(0x1E2328, 248), 18);
        footer.GetComponent<UiImage>()!.RaycastTarget = false;
        page.previous = MenuScreen.Button(scene, root, "PreviousPage", "PREVIOUS", null, bottom, new Vector2(-330, 80), new Vector2(200, 52), false, () => page.Refresh(page.Page - 1));
        page.next = MenuScreen.Button(scene, root, "NextPage", "NEXT", null, bottom, new Vector2(330, 80), new Vector2(200, 52), false, () => page.Refresh(page.Page + 1));
        page.pageLabel = UiFactory.Label(scene, root, "PageLabel", "", bottom, new Vector2(0, 84), new Vector2(300, 44), 22f, Theme.TextDim);
        page.pageLabel.Bold = true;
        page.status = UiFactory.Label(scene, root, "Status", "", bottom, new Vector2(0, 18), new Vector2(1150, 56), 19f, Theme.Text);
        root.SetActive(false);

        frame.Focus.Layer(root, () => page.tiles!.FindDescendant("PlayBtn") ?? page.tiles.FindDescendant("EditBtn"), () => frame.Focus.Press(close));
        // Back from one of the player's levels (played, verified or watched) or the editor, the page
        // stands where it was left; come from the menus, the career shows.
        var from = scene.Context.Scenes.PreviousIndex;
        var back = ReturnPage ?? (CustomLevelRun.Playing is not null ? 0 : null);
        ReturnPage = null;
        if (back is { } shown && from is SceneIndex.Gameplay or SceneIndex.Editor)
            page.Open(shown);
        if (ProofRun.LastResult is { } proof)
        {
            ProofRun.LastResult = null;
            page.Open(page.Page);
            page.Say(proof.Text, bad: !proof.Verified);
        }
        return page;
    }
}
