using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>
/// A UI object where the draw walk found it: its layout box, its scale (squashed by the tilts
/// about X above it) and angle summed down the UI tree, the tint of the nearest control at or
/// above it, and the parts the renderer draws.
/// </summary>
internal readonly record struct UiPlaced(
    SceneObject Obj,
    UiRect Rect,
    UiBox Box,
    Vector2 Scale,
    float Angle,
    float TintScale,
    float AlphaScale,
    UiImage? Image,
    UiText? Text,
    UiSlider? Slider,
    Minimap? Map,
    MinimapCompass? Compass);
