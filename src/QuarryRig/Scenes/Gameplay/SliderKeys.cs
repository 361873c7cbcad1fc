using QuarryRig.Engine.Input;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Two keys that hold one work slider at its ends: <see cref="Negative"/> at −1 and
/// <see cref="Positive"/> at +1, with the words the key overlay shows for each.
/// </summary>
public sealed record SliderKeys(string Slider, string Caption, Key Negative, string NegativeWord, Key Positive, string PositiveWord);
