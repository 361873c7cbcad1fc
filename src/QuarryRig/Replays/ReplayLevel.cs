using QuarryRig.Content.Levels;
using QuarryRig.Editor;

namespace QuarryRig.Replays;

/// <summary>
/// The level a replay plays on. A career run plays on the shipped file whose digest it carries; a
/// run of one of the player's levels on the level whose content hash it carries, the one in play now
/// (--level-file, a MY LEVELS run) or found in the levels folder. A replay never plays on other
/// content: whatever differs is refused with one line that says why.
/// </summary>
public static class ReplayLevel
{
    /// <summary>The player's level in the place of career level n now (a --level-file or MY LEVELS run), or null.</summary>
    public static LevelData? CustomInPlace(int level)
    {
        if (CustomLevelRun.Playing is not { } digest || !LevelCatalog.Current.IsAvailable(level))
            return null;
        var data = LevelCatalog.Current.Layout(level).Data;
        return CustomLevel.ContentHash(data) == digest ? data : null;
    }

    /// <summary>
    /// Why the run cannot be played here, or null when it can: then <paramref name="level"/> is the
    /// player's level to put in place for it (null when none is needed).
    /// </summary>
    /// <param name="levelsFolder">The player's levels folder, searched for a run of one of their levels; null without one.</param>
    public static string? Find(ReplayHeader run, string? levelsFolder, out LevelData? level)
    {
        level = null;
        if (run.Level is < 1 or > LevelFactory.LevelCount)
            return $"it is a run of level {run.Level}, which this game does not have";
        if (!run.Custom)
        {
            var shipped = RunHeaders.ContentVersion(run.Level);
            return run.ContentVersion == shipped ? null
                : $"it was recorded on another version of level {run.Level}'s ground (content {run.ContentVersion}, this game's {shipped})";
        }
        var name = run.LevelName is { } n ? $"\"{n}\"" : "(no name)";
        if (CustomInPlace(run.Level) is { } given)
        {
            var hash = CustomLevel.ContentHash(given);
            if (hash != run.ContentVersion)
                return $"it is a run of the level {name} as it was then (content {run.ContentVersion}); the level given has other content ({hash})";
            level = given;
            return null;
        }
        if (levelsFolder is null)
            return $"it is a run of your level {name}, and there is no levels folder to find it in: give its file with --level-file";
        var mine = new CustomLevelStore(levelsFolder).List();
        if (mine.FirstOrDefault(l => l.IsPlayable && l.Hash == run.ContentVersion) is { } found)
        {
            level = found.Data;
            return null;
        }
        if (mine.FirstOrDefault(l => l.IsPlayable && l.Data!.Name == run.LevelName) is { } changed)
            return $"your level {name} has changed since the run was made (content {run.ContentVersion}, now {changed.Hash}): a replay plays only on the level it was made on";
        return $"it is a run of your level {name} (content {run.ContentVersion}), which is not in {levelsFolder}: give its file with --level-file";
    }

    /// <summary>
    /// Puts the run's level in place while it plays: the player's level it was made on, or the shipped
    /// levels for a career run while one of the player's sits in a career level's place. Disposing puts
    /// back what was in place before.
    /// </summary>
    /// <param name="level">The player's level <see cref="Find"/> gave, for a run of one.</param>
    public static IDisposable InPlace(ReplayHeader run, LevelData? level)
    {
        var playing = CustomLevelRun.Playing;
        if (!run.Custom)
            return playing is null ? Nothing.Instance : new Swap(playing, LevelCatalog.Use(LevelCatalog.Shipped), null);
        if (CustomInPlace(run.Level) is { } given && CustomLevel.ContentHash(given) == run.ContentVersion)
            return Nothing.Instance;
        if (level is null || CustomLevel.ContentHash(level) != run.ContentVersion || level.Level != run.Level)
            throw new InvalidOperationException($"The run of {run.LevelName} needs its own level to play on.");
        return new Swap(playing, LevelCatalog.Use(LevelCatalog.WithCustom(level)), run.ContentVersion);
    }

    private sealed class Swap : IDisposable
    {
        private readonly string? before;
        private IDisposable? catalog;

        public Swap(string? before, IDisposable catalog, string? now)
        {
            (this.before, this.catalog) = (before, catalog);
            CustomLevelRun.Playing = now;
        }

        public void Dispose()
        {
            if (catalog is null)
                return;
            catalog.Dispose();
            catalog = null;
            CustomLevelRun.Playing = before;
        }
    }

    private sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();

        public void Dispose()
        {
        }
    }
}
