using System.Numerics;
using QuarryRig.Editor;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.Scenes.Menus;

namespace QuarryRig.Scenes.Editing;

/// <summary>
/// Scene 6, the level editor: the draft's site in 3D under a top or orbit camera, a cursor, and a
/// panel on the left with the kinds to place, the edits, undo and redo, the plan, and the rules the
/// level breaks with their reasons.
/// </summary>
public sealed class EditorSceneBuilder : ISceneBuilder
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);

    private static readonly (PieceKind Kind, string Caption)[] Kinds =
    [
        (PieceKind.CutStone, "CUT STONE"), (PieceKind.DrillStone, "DRILL STONE"), (PieceKind.LooseStone, "LOOSE STONE"),
        (PieceKind.SandHeap, "SAND HEAP"), (PieceKind.Water, "WATER"), (PieceKind.Parking, "PARKING SPOT"),
        (PieceKind.DumpingArea, "DUMPING AREA"), (PieceKind.Start, "MACHINE START"),
    ];

    public string Name => "Editor";

    public void Build(Scene scene)
    {
        ControlBindings.Load(scene.Context);
        SoundManager.Create(scene, gameplay: false);
        var editor = EditorSession.Editor;

        var cameraObj = scene.CreateObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        scene.CreateObject("Sun").AddComponent<SunLight>().Aim(new Vector3(0.4f, -0.8f, -0.45f));
        scene.CreateObject("Environment").AddComponent(new SceneEnvironment { FogDensity = 0.002f });

        var siteObj = scene.CreateObject("EditorSite");
        var site = siteObj.AddComponent<EditorSite>();
        site.editor = editor;

        var cursor = scene.CreateObject("Cursor");
        var b = new MeshBuilder { VertexColor = Color.FromHex(0xFFD54F) };
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(0, 0.4f, 0), new Vector3(i % 2 == 0 ? 5 : 0.5f, 0.5f, i % 2 == 0 ? 0.5f : 5));
        b.Cylinder(new Vector3(0, 3, 0), 0.25f, 6, 8);
        var renderer = cursor.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Cursor");
        renderer.Material = new Material("Cursor") { Color = Color.White };

        var canvas = UiFactory.Canvas(scene, "Canvas");
        var controls = canvas.AddComponent<EditorControls>();
        controls.editor = editor;
        controls.site = site;
        controls.cursor = cursor;
        controls.cameraObj = cameraObj;

        var panel = UiFactory.Panel(scene, canvas, "Tools", TopLeft, new Vector2(12, -12), new Vector2(300, 696), Color.FromHex(0x1E2328, 230), 18);
        UiFactory.Label(scene, panel, "Title", "LEVEL EDITOR", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(280, 40), 30f, Theme.Accent).Bold = true;
        var chosen = UiFactory.Label(scene, panel, "Chosen", "PLACING: CUT STONE", new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(280, 26), 18f, Theme.Text);
        for (var i = 0; i < Kinds.Length; i++)
        {
            var (kind, caption) = Kinds[i];
            UiFactory.Button(scene, panel, $"Kind{kind}", caption, TopLeft, new Vector2(10 + i % 2 * 142, -80 - i / 2 * 46), new Vector2(136, 40), () =>
            {
                controls.Kind = kind;
                chosen.Text = $"PLACING: {caption}";
            });
        }
        (string Name, string Caption, Action Click)[] edits =
        [
            ("PlaceBtn", "PLACE", controls.Place), ("TurnBtn", "TURN", () => controls.Turn(1)),
            ("DeleteBtn", "DELETE", controls.Delete), ("ViewBtn", "TOP / ORBIT", () => controls.TopView = !controls.TopView),
            ("UndoBtn", "UNDO", () => editor.Draft.Undo()), ("RedoBtn", "REDO", () => editor.Draft.Redo()),
            ("MachineBtn", "NEXT MACHINE", () => { controls.Machine = (controls.Machine + 1) % 4; editor.SetMachine(controls.Machine); }),
            ("QuotaBtn", "QUOTA +1", () => editor.SetQuota(controls.Machine, (Plan(editor, controls.Machine) + 1) % 21)),
            ("SaveBtn", "SAVE", controls.Save), ("LeaveBtn", "SAVE & LEAVE", () => scene.Context.Actions.Tap(Engine.Input.ActionSource.Widget, (int)ControlAction.Back)),
        ];
        for (var i = 0; i < edits.Length; i++)
            UiFactory.Button(scene, panel, edits[i].Name, edits[i].Caption, TopLeft, new Vector2(10 + i % 2 * 142, -276 - i / 2 * 46), new Vector2(136, 40), edits[i].Click);
        UiFactory.Label(scene, panel, "Keys", "W A S D / stick: cursor   Enter: place\nTool: turn   Recover: delete   Camera: view",
            new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(284, 48), 14f, Theme.TextDim);

        var info = UiFactory.Panel(scene, canvas, "Info", BottomLeft, new Vector2(324, 12), new Vector2(944, 150), Color.FromHex(0x1E2328, 230), 16);
        controls.plan = UiFactory.Label(scene, info, "Plan", "", TopLeft, new Vector2(14, -8), new Vector2(916, 26), 18f, Theme.Accent, TextAlign.Left);
        controls.marks = UiFactory.Label(scene, info, "Marks", "", TopLeft, new Vector2(14, -36), new Vector2(916, 84), 16f, Theme.Bad, TextAlign.Left);
        controls.status = UiFactory.Label(scene, info, "Status", "Move the cursor and place the pieces of your quarry.", BottomLeft, new Vector2(14, 6), new Vector2(916, 24), 16f, Theme.TextDim, TextAlign.Left);
    }

    private static int Plan(LevelEditor editor, int machine) =>
        Content.Levels.LevelPlans.Of(editor.Draft.Data) is { } p ? machine switch { 0 => p.Cutter, 1 => p.Driller, 2 => p.Excavator, _ => p.Dumper } : 0;
}
