namespace QuarryRig.Engine.Input;

/// <summary>
/// One row of the game's action table as the engine reads it: while <paramref name="Key"/> is held
/// (with <paramref name="Modifier"/> held when it went down, if one is given) the action with the
/// game's id <paramref name="Action"/> reads <paramref name="Scale"/> times the key's amount (1 for a
/// key, how far for a stick). Two rows of one axis with scales −1 and +1 make it an axis.
/// </summary>
public readonly record struct ActionBinding(Key Key, int Action, float Scale = 1f, Key? Modifier = null);
