using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Editor;

/// <summary>
/// Shows the draft as the game will: terrain, water, spots, stones and props made by the level's own
/// builders (every parking spot of the route lit), the grid, each machine's start as a coloured pad
/// with its heading, and a red post over every piece that breaks a rule. The pieces are built again
/// after every change (and while one is dragged), the ground only when what shapes it changed.
/// </summary>
public sealed class EditorSite : Behaviour
{
    private static readonly Color[] MachineColors = [Color.FromHex(0xF2B705), Color.FromHex(0xE8702A), Color.FromHex(0x3A7BD5), Color.FromHex(0xEDEDED)];

    public LevelEditor? editor;
    private SceneObject? ground;
    private SceneObject? pieces;
    private string? groundKey;

    public IReadOnlyList<RuleMark> Marks { get; private set; } = [];

    /// <summary>Raised after the site is shown again, the level's or a dragged piece's preview, with <see cref="Marks"/> new.</summary>
    public event Action? Shown;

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
        if (editor is not null)
            Show(editor.Draft.Data, RuleMark.Of(editor.Draft));
    }

    /// <summary>
    /// While a piece is dragged: the site drawn with the piece at the point, and the rules it would
    /// break there, the draft untouched. A pond carves the ground, so it shows where it lands only.
    /// </summary>
    public void Preview(PieceRef piece, Vector2 at)
    {
        if (editor is null || piece.Kind == PieceKind.Water)
            return;
        var draft = new LevelDraft(editor.Draft.Data);
        draft.Change(d =>
        {
            if (Pieces.Point(d, piece) is { Length: 2 } p)
                (p[0], p[1]) = (at.X, at.Y);
        });
        Show(draft.Data, RuleMark.Of(draft));
    }

    /// <summary>Builds the pieces again, and the ground only when its terrain, open ground or water changed.</summary>
    private void Show(LevelData source, IReadOnlyList<RuleMark> marks)
    {
        var data = LevelFormat.Copy(source);
        var layout = new LevelLayout(data);
        var key = LevelFormat.Write(new LevelData { Terrain = data.Terrain, OpenGround = data.OpenGround, Water = data.Water });
        if (ground is null || key != groundKey)
        {
            ground?.Destroy();
            ground = Scene.CreateObject("Ground", Owner);
            TerrainBuilder.Place(Scene, ground, layout);
            WaterBuilder.Build(Scene, ground, layout.Terrain);
            EditorGrid.SiteLines(Scene, ground, layout);
            (Terrain, groundKey) = (layout.Terrain, key);
        }
        pieces?.Destroy();
        pieces = Scene.CreateObject("Pieces", Owner);
        // Every spot of the route shown, not only the first as in play.
        foreach (var spot in ParkingBuilder.Build(Scene, pieces, layout).Children)
            spot.SetActive(true);
        StoneBuilder.Build(Scene, pieces, layout);
        PropBuilder.Build(Scene, pieces, layout);
        for (var i = 0; i < 4; i++)
            if (data.Start?.ByVehicle[i] is { At: { Length: 2 } at } start)
                Marker(pieces, $"Start{i}", layout.OnGround(at), start.Heading ?? 0, MachineColors[i]);
        Marks = marks;
        foreach (var mark in Marks)
            if (mark.Piece is { } piece && Pieces.Point(data, piece) is { Length: 2 } p)
                Post(pieces, layout.OnGround(p));
        Shown?.Invoke();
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
