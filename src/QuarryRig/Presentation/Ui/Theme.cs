/*
 * Fixed colours and a corner radius that UI builders such as CardFactory read while creating
 * panels, buttons and labels.
 */
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Presentation.Ui;

/// <summary>The HUD's palette: dark translucent panels, one accent colour, light text.</summary>
public static class Theme
{
    public static readonly Color Panel = Color.FromHex(0x1E2328, 215);
    public static readonly Color PanelLight = Color.FromHex(0x343B42, 230);
    /// <summary>
    /// Fills primary buttons beneath CardFactory's dark Ink captions, so a darker value makes those
    /// captions harder to read.
    /// </summary>
    public static readonly Color Accent = Color.FromHex(0xF2A900);
    public static readonly Color AccentDark = Color.FromHex(0xB87A00);
    public static readonly Color Text = Color.FromHex(0xF4F1EA);
    public static readonly Color TextDim = Color.FromHex(0xB9B3A7);
    public static readonly Color Good = Color.FromHex(0x3DDC84);
    public static readonly Color Bad = Color.FromHex(0xE5484D);
    public static readonly Color Dim = Color.FromHex(0x000000, 140);
    /// <summary>
    /// CardFactory.Button caps this at half the button's height: 66 high gives 18, 30 high gives
    /// 15.
    /// </summary>
    public const float Radius = 18f;
}
