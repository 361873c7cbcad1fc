using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Editing;

/// <summary>The editor panels' pieces in the HUD's look: a small caption, a value with − and + beside it, a text field.</summary>
public static class EditorWidgets
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public const float Row = 38f;
    private const float StepButton = 34f;

    public static UiText Caption(Scene scene, SceneObject panel, string name, string text, float y, float width = 276) =>
        UiFactory.Label(scene, panel, name, text, TopLeft, new Vector2(12, y), new Vector2(width, 20), 14f, Theme.TextDim, TextAlign.Left);

    /// <summary>A row "WHAT: value" with − and + buttons named <c>{name}Less</c> and <c>{name}More</c>; the value's label.</summary>
    public static UiText Stepper(Scene scene, SceneObject panel, string name, float y, Action less, Action more)
    {
        var value = UiFactory.Label(scene, panel, name, "", TopLeft, new Vector2(12, y - 2), new Vector2(190, StepButton), 16f, Theme.Text, TextAlign.Left);
        UiFactory.Button(scene, panel, $"{name}Less", "-", TopLeft, new Vector2(206, y), new Vector2(StepButton + 4, StepButton), less, Theme.PanelLight)
            .GetComponentInChildren<UiText>()!.Color = Theme.Text;
        UiFactory.Button(scene, panel, $"{name}More", "+", TopLeft, new Vector2(250, y), new Vector2(StepButton + 4, StepButton), more, Theme.PanelLight)
            .GetComponentInChildren<UiText>()!.Color = Theme.Text;
        return value;
    }

    /// <summary>A field for one line of the level's text (it wraps in its box); only what the game's font draws is taken.</summary>
    public static UiTextField TextField(Scene scene, SceneObject panel, string name, string placeholder, float y, float height, int maxLength)
    {
        var box = UiFactory.Panel(scene, panel, name, TopLeft, new Vector2(12, y), new Vector2(276, height), Color.FromHex(0x0F1215, 235), 8);
        var image = box.GetComponent<UiImage>()!;
        image.OutlineWidth = 1.5f;
        image.OutlineColor = Theme.PanelLight;
        var label = UiFactory.Label(scene, box, "Text", "", TopLeft, new Vector2(8, -4), new Vector2(260, height - 8), 15f, Theme.Text, TextAlign.Left);
        var field = box.AddComponent<UiTextField>();
        field.Label = label;
        field.Placeholder = placeholder;
        field.TextColor = Theme.Text;
        field.PlaceholderColor = Theme.TextDim;
        field.Accepts = c => c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u00FF';
        field.MaxLength = maxLength;
        return field;
    }
}
