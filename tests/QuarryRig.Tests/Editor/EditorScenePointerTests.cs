using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>
/// The editor scene by the mouse and the keyboard: a click on the ground places at the point drawn
/// under it, a drag moves a piece, the wheel turns it, the name is typed in (keys doing nothing else
/// meanwhile), Ctrl+Z undoes, and NEW / OPEN opens a career copy after saving the level being edited,
/// and opens that level again though it cannot be played yet.
/// </summary>
[Collection("Game")]
public sealed class EditorScenePointerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("editor-pointer-").FullName;
    private readonly string? folder = EditorSession.LevelsFolder;

    public void Dispose()
    {
        EditorSession.LevelsFolder = folder;
        Directory.Delete(dir, recursive: true);
    }

    private HeadlessHost Editor()
    {
        var host = Hosts.Game();
        EditorSession.LevelsFolder = dir;
        EditorSession.Open();
        host.Load(SceneIndex.Editor);
        host.Step(2);
        return host;
    }

    /// <summary>The reference pixel (y up) the window draws a ground point at, by the renderer's own projection.</summary>
    private static Vector2 PixelOf(HeadlessHost host, float x, float z)
    {
        var t = host.Find("Main Camera").Transform;
        var camera = host.Find("Main Camera").GetComponent<Camera>()!;
        var ground = new LevelLayout(EditorSession.Editor.Draft.Data).Terrain.HeightAt(x, z);
        var view = Matrix4x4.CreateLookAtLeftHanded(t.Position, t.Position + Vector3.Transform(Vector3.UnitZ, t.Rotation), Vector3.Transform(Vector3.UnitY, t.Rotation));
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * MathF.PI / 180f, 1280f / 720f, 0.1f, 600f);
        var clip = Vector4.Transform(new Vector4(x, ground, z, 1f), view * projection);
        return new Vector2((clip.X / clip.W + 1) / 2 * 1280, (clip.Y / clip.W + 1) / 2 * 720);
    }

    private static void Pointer(HeadlessHost host, InputEventKind kind, Vector2 at)
    {
        host.Context.Input.QueuePointer(kind, InputState.MousePointer, at);
        host.Step();
    }

    private static float[] StoneAt(int i) => EditorSession.Editor.Draft.Data.CutStones![i].At!;

    [Fact]
    public void A_click_places_at_the_ground_under_it_a_drag_moves_the_piece_and_the_wheel_turns_it()
    {
        using var host = Editor();
        Pointer(host, InputEventKind.PointerDown, PixelOf(host, 12, 4));
        Pointer(host, InputEventKind.PointerUp, PixelOf(host, 12, 4));
        Assert.Equal([12f, 4f], StoneAt(0));
        Assert.Contains("Placed cut stone 1", host.Get<UiText>("Canvas/Info/Status").Text);

        // A press on the stone picks it (no second stone), the drag carries it, one step of history.
        var from = PixelOf(host, 12.4f, 4.3f);
        var to = PixelOf(host, -5.6f, 18.3f);
        Pointer(host, InputEventKind.PointerDown, from);
        Pointer(host, InputEventKind.PointerMove, Vector2.Lerp(from, to, 0.5f));
        Pointer(host, InputEventKind.PointerMove, to);
        Assert.Equal([12f, 4f], StoneAt(0)); // shown where it is dragged, the level unchanged until let go
        Pointer(host, InputEventKind.PointerUp, to);
        Assert.Single(EditorSession.Editor.Draft.Data.CutStones!);
        Assert.Equal([-6f, 18f], StoneAt(0));

        host.Context.Input.QueueWheel(1);
        host.Step();
        Assert.Equal(15f, EditorSession.Editor.Draft.Data.CutStones![0].Heading);

        // Ctrl+Z through the keys: the turn, then the drag, undone.
        host.KeyDown(Key.LeftControl);
        host.Tap(Key.Z);
        host.Tap(Key.Z);
        host.KeyUp(Key.LeftControl);
        host.Step();
        Assert.Equal([12f, 4f], StoneAt(0));
        Assert.Equal(0f, EditorSession.Editor.Draft.Data.CutStones![0].Heading);
    }

    [Fact]
    public void The_name_is_typed_in_without_the_keys_moving_the_cursor_a_digit_chooses_the_kind_and_the_panel_sizes_and_counts()
    {
        using var host = Editor();
        var controls = host.Find("Canvas").GetComponent<EditorControls>()!;
        host.Click("NameField");
        host.KeyDown(Key.Backspace);
        host.StepSeconds(1.2f);
        host.KeyUp(Key.Backspace);
        var cursor = controls.Cursor;
        host.KeyDown(Key.W);
        foreach (var c in "Granite Pit")
            host.Context.Input.QueueChar(c);
        host.StepSeconds(0.5f);
        host.KeyUp(Key.W);
        Assert.Equal(cursor, controls.Cursor);
        Assert.Equal("My Quarry", EditorSession.Editor.Draft.Data.Name);
        host.Tap(Key.Enter);
        Assert.Equal("Granite Pit", EditorSession.Editor.Draft.Data.Name);
        Assert.Empty(EditorSession.Editor.Draft.Data.CutStones!); // Enter ended the typing, it placed nothing

        // The fifth kind (water) by its digit, placed by Enter, made bigger by the panel.
        host.Tap(Key.Digit5);
        host.Tap(Key.Enter);
        Assert.Equal([8f, 8f], Assert.Single(EditorSession.Editor.Draft.Data.Water!).Radius!);
        host.Click("BiggerBtn");
        Assert.Equal([9f, 9f], EditorSession.Editor.Draft.Data.Water![0].Radius!);

        host.Click("Quota0Less");
        Assert.Equal(1, EditorSession.Editor.Draft.Data.Plan!.Cutter);
        Assert.Equal("CUTTER TASKS: 1", host.Get<UiText>("Canvas/Level/Quota0").Text);
    }

    [Fact]
    public void Open_a_career_copy_saves_the_level_being_edited_first()
    {
        using var host = Editor();
        host.Click("Quota0More");
        // Back with the dialog up closes it and leaves nothing.
        host.Click("NewBtn");
        host.Tap(Key.Escape);
        Assert.False(host.Find("Canvas/Open").ActiveSelf);
        Assert.Equal(SceneIndex.Editor, host.Scene.Index);
        host.Click("NewBtn");
        host.Click("OpenCareer3");
        host.Step(3);
        Assert.Equal(SceneIndex.Editor, host.Scene.Index);
        var career = LevelLoader.Load(3);
        var data = EditorSession.Editor.Draft.Data;
        Assert.Equal($"{career.Name} copy", data.Name);
        Assert.Equal(career.Parking!.Count, data.Parking!.Count);
        Assert.Equal(3, data.Level);
        Assert.Null(EditorSession.Path);
        // Saved as it stood: not playable yet (no parking spot), but it opens again in the editor.
        var saved = Assert.Single(new CustomLevelStore(dir).List());
        Assert.False(saved.IsPlayable);
        Assert.Equal(3, DraftFile.Read(saved.Path).Data!.Plan!.Cutter);
        Assert.Contains("were saved first", host.Get<UiText>("Canvas/Info/Status").Text);

        // The copy is untouched, so reopening the first level saves nothing more.
        host.Click("NewBtn");
        Assert.EndsWith("(NOT PLAYABLE YET)", host.Get<UiText>("Canvas/Open/Panel/OpenMine0/Caption").Text);
        host.Click("OpenMine0");
        host.Step(3);
        Assert.Equal(saved.Path, EditorSession.Path);
        Assert.Equal(3, EditorSession.Editor.Draft.Data.Plan!.Cutter);
        Assert.Single(new CustomLevelStore(dir).List());
    }
}
