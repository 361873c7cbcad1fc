using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Models;

/// <summary>Places model parts, renderers and colliders in a scene with one set of materials.</summary>
public sealed class ModelKit(Scene scene, ModelKit.Paints materials)
{
    public Scene Scene { get; } = scene;

    public Paints Materials { get; } = materials;

    /// <summary>An empty object (a pivot or a group) at a local pose.</summary>
    public SceneObject Node(string name, SceneObject parent, Vector3 position, Quaternion? rotation = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (rotation is { } r)
            obj.Transform.LocalRotation = r;
        return obj;
    }

    /// <summary>A part object drawn with the kit's materials.</summary>
    public SceneObject Part(string name, SceneObject parent, PartMesh mesh, Vector3 position, Quaternion? rotation = null)
    {
        var obj = Node(name, parent, position, rotation);
        mesh.AttachTo(obj, Materials);
        return obj;
    }

    /// <summary>A renderer on a new child object, with its own material.</summary>
    public SceneObject Renderer(string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var obj = Node(name, parent, position, rotation);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>A box collider on a new child object; solid unless it is a trigger.</summary>
    public SceneObject Box(string name, SceneObject parent, Vector3 centre, Vector3 size, bool trigger = false, string? tag = null, Quaternion? rotation = null)
    {
        var obj = Node(name, parent, centre, rotation);
        if (tag is not null)
            obj.Tag = tag;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    public static Quaternion TurnX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    public static Quaternion TurnY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>The materials of one machine in one paint scheme; made per scheme object.</summary>
    public sealed class Paints
    {
        public Paints(PaintScheme scheme)
        {
            Paint = new Material($"Paint {scheme.Name}") { Color = scheme.Body };
            Trim = new Material($"Trim {scheme.Name}") { Color = scheme.Trim };
        }

        public Material Paint { get; }

        public Material Trim { get; }

        public Material Detail { get; } = new("Detail") { Color = Color.White };
    }
}
