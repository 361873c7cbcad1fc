using System.Numerics;
using QuarryRig.Editor;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Editing;

/// <summary>
/// Scene 6, the level editor: the draft's site in 3D under a top or orbit camera, a cursor with the
/// grid around it, the mouse on the ground, the tools on the left, the level's plan and site on
/// the right, the rules it breaks with their reasons at the bottom, a dialog to open another level,
/// and the editor's keys on F1.
/// </summary>
public sealed class EditorSceneBuilder : ISceneBuilder
{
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

        var site = scene.CreateObject("EditorSite").AddComponent<EditorSite>();
        site.editor = editor;
        var cursor = Cursor(scene);

        var canvas = UiFactory.Canvas(scene, "Canvas");
        var controls = canvas.AddComponent<EditorControls>();
        controls.editor = editor;
        controls.site = site;
        controls.cursor = cursor;
        controls.cameraObj = cameraObj;
        cursor.AddComponent(new EditorGrid { editor = editor, site = site });

        // Under every panel, over the whole view: the mouse on the site.
        var ground = scene.CreateObject("Ground", canvas);
        ground.AddComponent<UiRect>().Stretch(-2000);
        ground.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0);
        ground.AddComponent(new EditorPointer { controls = controls, camera = camera });

        var tags = UiFactory.Group(scene, canvas, "Tags", Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        tags.AddComponent(new EditorTags { editor = editor, site = site, camera = camera });

        var readout = canvas.AddComponent(new EditorReadout { editor = editor, controls = controls, site = site });
        var tools = EditorToolsPanel.Build(scene, canvas, controls, readout);
        EditorShareButtons.Build(scene, tools.FindChild("Share")!, controls);
        EditorLevelPanel.Build(scene, canvas, controls, readout);

        var info = UiFactory.Panel(scene, canvas, "Info", new Vector2(0, 0), new Vector2(324, 12), new Vector2(632, 150), Color.FromHex(0x1E2328, 230), 16);
        var topLeft = EditorWidgets.TopLeft;
        readout.plan = UiFactory.Label(scene, info, "Plan", "", topLeft, new Vector2(14, -8), new Vector2(604, 24), 16f, Theme.Accent, TextAlign.Left);
        readout.marks = UiFactory.Label(scene, info, "Marks", "", topLeft, new Vector2(14, -34), new Vector2(604, 84), 15f, Theme.Bad, TextAlign.Left);
        controls.status = UiFactory.Label(scene, info, "Status", "Click the ground to place the chosen piece; drag a piece to move it.",
            new Vector2(0, 0), new Vector2(14, 6), new Vector2(604, 22), 15f, Theme.Text, TextAlign.Left);

        var open = EditorOpenDialog.Build(scene, canvas, controls);
        controls.dialogOpen = () => open.ActiveSelf;
        controls.closeDialog = () => open.SetActive(false);
        // The panels by keys or pad: the ring walks them in panel mode and the open dialog while it is up; Back stays the editor's.
        canvas.AddComponent(new FocusRing { Active = () => controls.PanelMode || open.ActiveSelf }).Layer(open, null, (Action?)null);
        EditorKeyList.Build(scene, canvas);
    }

    /// <summary>A yellow cross on the ground with a post at its centre: where the keys place.</summary>
    private static SceneObject Cursor(Scene scene)
    {
        var cursor = scene.CreateObject("Cursor");
        var b = new MeshBuilder { VertexColor = Color.FromHex(0xFFD54F) };
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(0, 0.4f, 0), new Vector3(i % 2 == 0 ? 5 : 0.5f, 0.5f, i % 2 == 0 ? 0.5f : 5));
        b.Cylinder(new Vector3(0, 3, 0), 0.25f, 6, 8);
        var renderer = cursor.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Cursor");
        renderer.Material = new Material("Cursor") { Color = Color.White };
        return cursor;
    }
}
