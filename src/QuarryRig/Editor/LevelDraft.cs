using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>
/// The level being edited and its history. Every change goes through <see cref="Change"/>, which keeps
/// the file's form of the level before it, so undo and redo return to each earlier state exactly.
/// </summary>
public sealed class LevelDraft
{
    private readonly Stack<string> undo = new();
    private readonly Stack<string> redo = new();

    public LevelDraft(LevelData data) => Data = LevelFormat.Copy(data);

    /// <summary>The level as it stands; read it, change it only through <see cref="Change"/>.</summary>
    public LevelData Data { get; private set; }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>Raised after every change, undo and redo.</summary>
    public event Action? Changed;

    /// <summary>The level in its file's form.</summary>
    public string Text => LevelFormat.Write(Data);

    /// <summary>Applies an edit; one that changes nothing leaves no step in the history. False when nothing changed.</summary>
    public bool Change(Action<LevelData> edit)
    {
        var before = Text;
        edit(Data);
        if (Text == before)
            return false;
        undo.Push(before);
        redo.Clear();
        Changed?.Invoke();
        return true;
    }

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    private bool Step(Stack<string> from, Stack<string> to)
    {
        if (from.Count == 0)
            return false;
        to.Push(Text);
        Data = LevelFormat.Read(from.Pop());
        Changed?.Invoke();
        return true;
    }

    /// <summary>The problems the game's validator finds in the level as it stands, each with its field.</summary>
    public IReadOnlyList<(string Field, string Reason)> Problems() => LevelValidator.Problems(Data);
}
