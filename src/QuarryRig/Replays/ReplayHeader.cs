namespace QuarryRig.Replays;

/// <summary>
/// What a recording was made of and how it ended: the level and its content version, the game's
/// version, the settings the run read (steering, paint), the seeds, and the outcome with the
/// run's time (seconds of game time to the result panel; null when the run did not end in one).
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    public required int Level { get; init; }

    /// <summary>A digest of the level's data file: a replay of other ground is not this level's. For one of the player's levels, the hash its proofs use.</summary>
    public required string ContentVersion { get; init; }

    /// <summary>The run was of one of the player's own levels, played by the rules of career level <see cref="Level"/>.</summary>
    public bool Custom { get; init; }

    /// <summary>The player's level's name, as it was when the run was made (said when the level cannot be found).</summary>
    public string? LevelName { get; init; }

    /// <summary>The level's terrain seed; the game itself draws no random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>Preferences the run reads (steering, paint schemes), by key.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Settings { get; init; } = [];

    public string Outcome { get; init; } = QuarryRig.Level.LevelOutcome.Playing;

    public double? Time { get; init; }

    /// <summary>When the run was made (UTC), shown to the player; never read by the game's logic.</summary>
    public DateTime MadeAt { get; init; }
}
