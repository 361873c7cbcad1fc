namespace QuarryRig.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing and dragging along the rectangle.</summary>
public sealed class UiSlider : UiWidget
{
    // Replaced, never changed, when a listener is added, so a drag copies nothing.
    private Action<float>[] onValueChanged = [];
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Vertical sliders run bottom (min) to top (max); horizontal ones left to right.</summary>
    public bool Vertical { get; set; }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
            if (v == this.value)
                return;
            this.value = v;
            foreach (var h in onValueChanged)
                h(v);
        }
    }

    /// <summary>Where the value sits between min and max, 0 to 1.</summary>
    public float Normalized => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);

    public void AddListener(Action<float> handler) => onValueChanged = [.. onValueChanged, handler];

    internal override void PointerDown(UiPointer pointer)
    {
        base.PointerDown(pointer);
        SetFrom(pointer);
    }

    internal override void PointerDrag(UiPointer pointer) => SetFrom(pointer);

    private void SetFrom(UiPointer pointer)
    {
        if (!Interactable || Owner.GetComponent<UiRect>() is not { } rect)
            return;
        var box = rect.LayoutBox;
        var t = Vertical ? (pointer.Position.Y - box.Y) / box.Height : (pointer.Position.X - box.X) / box.Width;
        Value = MinValue + Math.Clamp(t, 0f, 1f) * (MaxValue - MinValue);
    }
}
