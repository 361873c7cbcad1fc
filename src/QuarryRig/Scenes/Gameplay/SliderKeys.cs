using QuarryRig.Presentation.Input;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The two actions that hold one work slider at its ends: <see cref="Negative"/> at −1 and
/// <see cref="Positive"/> at +1, with the words the key overlay shows for each.
/// </summary>
public sealed record SliderKeys(string Slider, string Caption, ControlAction Negative, string NegativeWord, ControlAction Positive, string PositiveWord);
