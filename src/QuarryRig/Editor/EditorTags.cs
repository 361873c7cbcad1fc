/*
 * Each late update reads the draft afresh, so edits, undo and redo need no event here. Every
 * parking spot and start goes through Tag, which fetches or creates a label by index, then Show,
 * which projects the piece's point to the screen and places or hides the label. Labels are pooled
 * and reused, so Hide must switch off those beyond the current route.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Editor;

/// <summary>
/// Tags over the site, under the panels: each parking spot's number in the route and each machine's
/// name over its start, kept over their pieces as the camera moves. They take no pointer, so a click
/// on a tag is a click on the ground under it.
/// </summary>
public sealed class EditorTags : Behaviour
{
    private static readonly Vector2 SpotSize = new(30, 30), StartSize = new(86, 24);
    private static readonly Color Ink = Color.FromHex(0x1B1B1B);

    public LevelEditor? editor;
    public EditorSite? site;
    public Camera? camera;

    private readonly List<(SceneObject Tag, UiText Text)> spots = [];
    private readonly List<(SceneObject Tag, UiText Text)> starts = [];

    protected override void OnLateUpdate()
    {
        if (editor is null || camera is null || site?.Terrain is not { } layout)
            return;
        var d = editor.Draft.Data;
        var parking = d.Parking ?? [];
        for (var i = 0; i < parking.Count; i++)
            Show(Tag(spots, i, SpotSize, Theme.Accent, Ink), (i + 1).ToString(), layout, parking[i].At);
        // After a spot is removed the pool is longer than the route: with five labels and three
        // spots, indexes 3 and 4 are hidden.
        Hide(spots, parking.Count);
        for (var i = 0; i < 4; i++)
            Show(Tag(starts, i, StartSize, Color.FromHex(0x1E2328, 220), Theme.Text), PieceRef.MachineNames[i].ToUpperInvariant(), layout, d.Start?.ByVehicle[i]?.At);
    }

    private void Show((SceneObject Tag, UiText Text) tag, string text, QuarryTerrain terrain, float[]? at)
    {
        Vector2? point = null;
        // The pair holds x and z, so at[1] goes to Z; the label floats 3 m above the ground.
        if (at is { Length: 2 })
            point = ScreenRay.ToReference(camera!, new Vector3(at[0], terrain.HeightAt(at[0], at[1]) + 3f, at[1]), Context.Screen.Width, Context.Screen.Height);
        // A null point fails the pattern too, so point has a value past the return below. The
        // 50-unit margin exceeds half the widest tag (43), so a tag leaves the view before it is
        // hidden.
        var shown = point is { } p && p.X is > -50 and < 1330 && p.Y is > -50 and < 770;
        tag.Tag.SetActive(shown);
        if (!shown)
            return;
        tag.Text.Text = text;
        tag.Tag.GetComponent<UiRect>()!.AnchoredPosition = point!.Value;
    }

    private (SceneObject, UiText) Tag(List<(SceneObject, UiText)> pool, int i, Vector2 size, Color back, Color ink)
    {
        // Size and colours count only when a label is created; later calls return it unchanged.
        while (pool.Count <= i)
        {
            var obj = Scene.CreateObject($"Tag{pool.Count}", Owner);
            obj.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
            var image = obj.AddComponent<UiImage>();
            image.Color = back;
            // Half the height rounds the ends fully: 15 makes the 30 by 30 spot tag a circle.
            image.CornerRadius = size.Y / 2;
            image.RaycastTarget = false;
            var label = UiFactory.Label(Scene, obj, "Text", "", new Vector2(0.5f), Vector2.Zero, size, 15f, ink);
            label.Bold = true;
            pool.Add((obj, label));
        }
        return pool[i];
    }

    private static void Hide(List<(SceneObject Tag, UiText Text)> pool, int from)
    {
        for (var i = from; i < pool.Count; i++)
            pool[i].Tag.SetActive(false);
    }
}
