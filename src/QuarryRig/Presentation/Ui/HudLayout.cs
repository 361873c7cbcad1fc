using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// The gameplay HUD's two layouts over one set of widgets. The touch layout shows the on-screen
/// controls; the desktop layout leaves the view to the quarry and shows its readouts instead (speed
/// and gear, the key strip), with the figures that stay moved to the edges. The setting
/// `OnScreenControls` chooses: always the touch layout, never (the desktop layout), or auto: the
/// desktop layout, in which each side's controls come in while the mouse is over where they sit and
/// go again a few seconds after keys or the pad are used. A hidden side is inactive in the scene
/// tree, so it takes no pointer; its actions stay on their keys and pad buttons. Android always has
/// the touch layout.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>Seconds after the last key or pad input before a side that came in for the mouse goes again.</summary>
    public const float HideAfter = 3f;

    /// <summary>Reference pixels round a side's controls within which the mouse brings them in.</summary>
    public const float Reach = 48f;

    /// <summary>A side of on-screen controls: a group covering the canvas that holds them.</summary>
    public sealed class Side
    {
        public required SceneObject Group { get; init; }

        /// <summary>Desktop readouts drawn where this side's controls come in; they give way to them.</summary>
        public SceneObject[] GivesWay { get; init; } = [];

        internal double pointerAt = double.NegativeInfinity;
    }

    /// <summary>A widget of both layouts, at its place in each: an anchor (the pivot follows it) and a position from it.</summary>
    public readonly record struct Placement(SceneObject Widget, (Vector2 Anchor, Vector2 Position) Touch, (Vector2 Anchor, Vector2 Position) Desktop);

    public Side[] sides = [];
    public Placement[] placements = [];

    /// <summary>Shown in the desktop layout only.</summary>
    public SceneObject[] readouts = [];

    /// <summary>The layout in use (readouts shown), and whether the widgets stand in their desktop places.</summary>
    private bool? layoutDesktop, placedDesktop;
    private double keyAt = double.NegativeInfinity;
    private Vector2? lastPointer;
    // Unscaled seconds of this scene's frames: runs on while the game is paused, stands while no frame runs.
    private double clock;
    private bool keyHeard;

    /// <summary>True while the desktop layout is in use.</summary>
    public bool Desktop => layoutDesktop == true;

    /// <summary>True while the widgets stand in their desktop places (the desktop layout with no side in).</summary>
    public bool PlacedDesktop => placedDesktop == true;

    public static int Mode(Engine.GameContext context) =>
        context.Platform.Kind is PlatformKind.Android or PlatformKind.IPhone
            ? SettingKeys.OnScreenAlways
            : SettingKeys.OnScreen(context.Preferences);

    protected override void OnStart()
    {
        Context.Input.KeyUsed += NoteKey;
        // Where the mouse was before the level is no move in it (a replay does not know it).
        lastPointer = Context.Input.GameMousePosition;
        Apply();
    }

    protected override void OnDestroy() => Context.Input.KeyUsed -= NoteKey;

    private void NoteKey() => keyHeard = true;

    protected override void OnUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        if (keyHeard)
            (keyAt, keyHeard) = (clock, false);
        Apply();
    }

    /// <summary>Places the widgets for the layout the setting asks for, and brings each side in or out.</summary>
    public void Apply()
    {
        var mode = Mode(Context);
        var wantDesktop = mode != SettingKeys.OnScreenAlways;
        // The game's mouse and key use: a replay's own while one plays, never the watcher's.
        var pointer = Context.Input.GameMousePosition;
        var moved = pointer is { } now && now != lastPointer;
        lastPointer = pointer;
        var anyShown = false;
        foreach (var side in sides)
        {
            var shown = mode switch
            {
                SettingKeys.OnScreenAlways => true,
                SettingKeys.OnScreenNever => false,
                _ => Comes(side, moved ? pointer : null),
            };
            anyShown |= shown;
            if (side.Group.ActiveSelf != shown)
                side.Group.SetActive(shown);
            foreach (var r in side.GivesWay)
                if (r.ActiveSelf != (wantDesktop && !shown))
                    r.SetActive(wantDesktop && !shown);
        }
        if (layoutDesktop != wantDesktop)
        {
            layoutDesktop = wantDesktop;
            foreach (var r in readouts)
                r.SetActive(wantDesktop);
        }
        // The desktop places (task panel top left, where pause sits) hold only while no side is in.
        var placeDesktop = wantDesktop && !anyShown;
        if (placedDesktop != placeDesktop)
        {
            placedDesktop = placeDesktop;
            foreach (var p in placements)
                if (p.Widget.GetComponent<UiRect>() is { } rect)
                {
                    var (anchor, position) = placeDesktop ? p.Desktop : p.Touch;
                    rect.Place(anchor, position, rect.SizeDelta);
                }
        }
    }

    /// <summary>Auto: a side is in once the mouse comes over it, until keys or the pad have been used for a while since.</summary>
    private bool Comes(Side side, Vector2? moved)
    {
        if (moved is { } p && Over(side.Group, p))
            side.pointerAt = clock;
        return side.pointerAt > keyAt || side.Group.ActiveSelf && clock - keyAt < HideAfter;
    }

    /// <summary>Whether a point is over (or within <see cref="Reach"/> of) a control of the side, shown or not.</summary>
    public static bool Over(SceneObject group, Vector2 p)
    {
        foreach (var child in group.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect)
                continue;
            var b = rect.LayoutBox;
            if (p.X >= b.X - Reach && p.X <= b.X + b.Width + Reach && p.Y >= b.Y - Reach && p.Y <= b.Y + b.Height + Reach)
                return true;
        }
        return false;
    }
}
