using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Menus;

/// <summary>
/// The hover look of a menu button: while the mouse rests on it (and nothing covers it) it grows a
/// little and shows a light rim. The pressed look (darker) is the canvas's own.
/// </summary>
public sealed class MenuButtonLook : Behaviour
{
    private const float HoverScale = 1.04f;

    private UiImage? image;
    private UiRect? rect;
    private float restOutline;
    private Color restOutlineColor;
    private Vector3 restScale = Vector3.One;

    public Color HoverColor { get; set; } = Color.FromHex(0xFFF3D0);

    public bool IsHovered { get; private set; }

    protected override void OnStart()
    {
        image = Owner.GetComponent<UiImage>();
        rect = Owner.GetComponent<UiRect>();
        restOutline = image?.OutlineWidth ?? 0f;
        restOutlineColor = image?.OutlineColor ?? Color.Black;
        restScale = Owner.Transform.LocalScale;
    }

    protected override void OnDisable() => Show(false);

    protected override void OnLateUpdate() => Show(Hovered());

    private bool Hovered()
    {
        if (rect is null || Context.Input.PointerPosition is not { } p || !rect.Contains(p))
            return false;
        if (Owner.GetComponent<UiWidget>() is { Interactable: false })
            return false;
        var handler = UiSystem.HandlerFor(Scene.Ui.HitTest(p));
        return handler == Owner;
    }

    private void Show(bool hovered)
    {
        if (hovered == IsHovered)
            return;
        IsHovered = hovered;
        // The level selection's back button takes its own pressed scale; the hover look leaves a scale it did not set alone.
        if (Owner.Transform.LocalScale == (hovered ? restScale : restScale * HoverScale))
            Owner.Transform.LocalScale = hovered ? restScale * HoverScale : restScale;
        if (image is null)
            return;
        image.OutlineWidth = hovered ? Math.Max(restOutline, 4f) : restOutline;
        image.OutlineColor = hovered ? HoverColor : restOutlineColor;
    }
}
