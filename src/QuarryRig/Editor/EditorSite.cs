using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Editor;

/// <summary>
/// Shows the draft as the game will: terrain, water, spots, stones and props made by the level's own
/// builders (every parking spot of the route lit), the grid, each machine's start as a coloured pad
/// with its heading, and a red post over every piece that breaks a rule. Built again after every change.
/// </summary>
public sealed class EditorSite : Behaviour
{
    private static readonly Color[] MachineColors = [Color.FromHex(0xF2B705), Color.FromHex(0xE8702A), Color.FromHex(0x3A7BD5), Color.FromHex(0xEDEDED)];

    public LevelEditor? editor;
    private SceneObject? shown;

    public IReadOnlyList<RuleMark> Marks { get; private set; } = [];

    /// <summary>The ground of the draft as last built (for the cursor's height).</summary>
    public QuarryTerrain? Terrain { get; private set; }

    protected override void OnStart()
    {
        if (editor is null)
            return;
        editor.Draft.Changed += Rebuild;
        Rebuild();
    }

    protected override void OnDestroy()
    {
        if (editor is not null)
            editor.Draft.Changed -= Rebuild;
    }

    public void Rebuild()
    {
        if (editor is null)
            return;
        if (shown is not null)
            shown.Destroy();
        var data = LevelFormat.Copy(editor.Draft.Data);
        var layout = new LevelLayout(data);
        Terrain = layout.Terrain;
        shown = Scene.CreateObject("Site", Owner);
        TerrainBuilder.Place(Scene, shown, layout);
        WaterBuilder.Build(Scene, shown, layout.Terrain);
        // Every spot of the route shown, not only the first as in play.
        foreach (var spot in ParkingBuilder.Build(Scene, shown, layout).Children)
            spot.SetActive(true);
        EditorGrid.SiteLines(Scene, shown, layout);
        StoneBuilder.Build(Scene, shown, layout);
        PropBuilder.Build(Scene, shown, layout);
        for (var i = 0; i < 4; i++)
            if (data.Start?.ByVehicle[i] is { At: { Length: 2 } at } start)
                Marker(shown, $"Start{i}", layout.OnGround(at), start.Heading ?? 0, MachineColors[i]);
        Marks = RuleMark.Of(editor.Draft);
        foreach (var mark in Marks)
            if (mark.Piece is { } piece && Pieces.Point(data, piece) is { Length: 2 } p)
                Post(shown, layout.OnGround(p));
    }

    private void Marker(SceneObject parent, string name, Vector3 at, float heading, Color color)
    {
        var b = new MeshBuilder { VertexColor = color };
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(4, 0.3f, 6));
        b.VertexColor = Color.FromHex(0x222222);
        b.Box(new Vector3(0, 0.35f, 2.2f), new Vector3(1.2f, 0.2f, 1.2f));
        Render(parent, name, b.Build(name), at, heading);
    }

    private void Post(SceneObject parent, Vector3 at)
    {
        var b = new MeshBuilder { VertexColor = Color.FromHex(0xE53935) };
        b.Cylinder(new Vector3(0, 4, 0), 0.5f, 8, 10);
        b.Box(new Vector3(0, 8.6f, 0), new Vector3(2.2f, 1.2f, 2.2f));
        Render(parent, "RuleMark", b.Build("RuleMark"), at, 0);
    }

    private void Render(SceneObject parent, string name, Mesh mesh, Vector3 at, float heading)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = LevelLayout.Heading(heading);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = Color.White };
    }
}
