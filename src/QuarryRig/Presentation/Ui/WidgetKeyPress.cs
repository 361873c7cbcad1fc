using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// A widget held by keys: its pointer, where it went down, and the keys holding it with where each
/// holds it. <see cref="WidgetKeys"/> reuses them once let go, so pressing a key allocates nothing.
/// </summary>
internal sealed class WidgetKeyPress
{
    public SceneObject Widget = null!;
    public int Pointer;
    public Vector2 Down;
    public readonly List<(Key Key, Vector2 At)> Keys = new(2);

    /// <summary>Let go: holds nothing, ready for the next key.</summary>
    public WidgetKeyPress Cleared()
    {
        Widget = null!;
        Keys.Clear();
        return this;
    }

    public static int IndexOf(List<WidgetKeyPress> presses, SceneObject widget)
    {
        for (var i = 0; i < presses.Count; i++)
            if (presses[i].Widget == widget)
                return i;
        return -1;
    }

    public int KeyIndex(Key key)
    {
        for (var i = 0; i < Keys.Count; i++)
            if (Keys[i].Key == key)
                return i;
        return -1;
    }
}
