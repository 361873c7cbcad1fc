using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Menus;

/// <summary>
/// Fills the loading bar of an overlay from a progress source (0 to 1) each frame it is shown,
/// and writes the percentage beside it. The bar never runs backwards.
/// </summary>
public sealed class LoadingOverlay : Behaviour
{
    public UiImage? bar;
    public UiText? percent;

    /// <summary>How far the load has come, 0 to 1; unset, the bar stays empty.</summary>
    public Func<float>? Progress { get; set; }

    public float Shown { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var p = Progress?.Invoke() ?? 0f;
        Shown = Math.Max(Shown, float.IsNaN(p) ? 0f : Math.Clamp(p, 0f, 1f));
        if (bar is not null)
            bar.FillAmount = Shown;
        if (percent is not null)
            percent.Text = $"{(int)MathF.Round(Shown * 100)} %";
    }
}
