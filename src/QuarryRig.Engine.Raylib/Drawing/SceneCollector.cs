/*
 * Sorts the components of a scene's active objects into draw lists and single slots for one frame.
 * Collect clears the previous results, then Visit goes depth first through each root, handling an
 * object's own components before its children. That order decides the single slots, where the
 * first match wins. The lists are refilled in place, so a reference kept from one frame shows the
 * next frame's contents after another Collect.
 */
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// One walk over the active part of the scene tree per frame: what draws in 3D, the main camera,
/// the sun, the environment and the overlays. Lists are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneCollector
{
    public List<MeshRenderer> Renderers { get; } = [];
    public List<ParticleEffect> Particles { get; } = [];
    public List<ScreenOverlay> Overlays { get; } = [];
    public Camera? MainCamera { get; private set; }
    public Camera? AnyCamera { get; private set; }
    public SunLight? Sun { get; private set; }
    public SceneEnvironment? Environment { get; private set; }

    /// <summary>Triangles of every active, visible renderer.</summary>
    public int SceneTriangles { get; private set; }

    public void Collect(Scene scene)
    {
        Renderers.Clear();
        Particles.Clear();
        Overlays.Clear();
        // The walk fills these only while null, so a leftover value would block this frame's find.
        MainCamera = AnyCamera = null;
        Sun = null;
        Environment = null;
        SceneTriangles = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i]);
        // Without a main camera the first one met stands in; with no cameras both stay null.
        MainCamera ??= AnyCamera;
    }

    private void Visit(SceneObject obj)
    {
        // Returning here skips the whole subtree, so an active child under an inactive parent is
        // left out too.
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Visible: true, Mesh: { } mesh } r:
                    Renderers.Add(r);
                    SceneTriangles += mesh.TriangleCount;
                    break;
                case ParticleEffect p when p.Enabled && p.Particles.Count > 0:
                    Particles.Add(p);
                    break;
                case ScreenOverlay o when o.Color.A > 0:
                    Overlays.Add(o);
                    break;
                case Camera c:
                    // With cameras A (not main), B and C (both main) met in that order, AnyCamera
                    // is A and MainCamera is B.
                    AnyCamera ??= c;
                    if (c.IsMain)
                        MainCamera ??= c;
                    break;
                case SunLight s:
                    Sun ??= s;
                    break;
                case SceneEnvironment e:
                    Environment ??= e;
                    break;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i]);
    }
}
