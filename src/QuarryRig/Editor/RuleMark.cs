namespace QuarryRig.Editor;

/// <summary>A rule a level breaks: the piece it is on (null for the level as a whole), the file's field and the reason.</summary>
public sealed record RuleMark(PieceRef? Piece, string Field, string Reason)
{
    /// <summary>The validator's problems, each put on the piece its field names.</summary>
    public static IReadOnlyList<RuleMark> Of(LevelDraft draft)
    {
        var pieces = Pieces.All(draft.Data).Select(p => p.Piece).ToList();
        return [.. draft.Problems().Select(p => new RuleMark(
            pieces.Where(r => p.Field == r.Field || p.Field.StartsWith(r.Field + ".", StringComparison.Ordinal))
                .Select(r => (PieceRef?)r).FirstOrDefault(), p.Field, p.Reason))];
    }

    /// <summary>The line shown on screen.</summary>
    public string Text => $"{Field}: {Reason}";
}
