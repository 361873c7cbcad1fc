using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Which levels can be played. Every level file is read and checked once, when the game starts; a
/// file that fails makes its level alone unavailable, with a one-line reason for the log and for
/// the screens that offer the level. The menus ask <see cref="IsAvailable"/> and <see cref="Problem"/>.
/// </summary>
public sealed class LevelCatalog
{
    private static LevelCatalog? shipped;
    private static LevelCatalog? current;
    private static readonly Lock Gate = new();

    private readonly Lazy<LevelLayout>?[] layouts = new Lazy<LevelLayout>?[LevelFactory.LevelCount];
    private readonly string?[] problems = new string?[LevelFactory.LevelCount];

    /// <param name="load">Reads and checks level n's file, throwing <see cref="LevelFileException"/> when it cannot be used.</param>
    public LevelCatalog(Func<int, LevelData> load)
    {
        for (var n = 1; n <= LevelFactory.LevelCount; n++)
        {
            try
            {
                var data = load(n);
                layouts[n - 1] = new Lazy<LevelLayout>(() => new LevelLayout(data));
            }
            catch (LevelFileException e)
            {
                problems[n - 1] = $"{e.File}: {e.Field}: {e.Reason}";
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A file the checks let through but the reader still trips on: that level alone is lost.
                problems[n - 1] = $"{LevelLoader.FileName(n)}: cannot be read ({e.GetType().Name}: {e.Message})";
            }
        }
    }

    /// <summary>The game's own level files, checked once per process; or the catalog a test put in their place.</summary>
    public static LevelCatalog Current
    {
        get
        {
            lock (Gate)
                return current ?? (shipped ??= new LevelCatalog(LevelLoader.Load));
        }
    }

    /// <summary>The game's own level files, whatever catalog is in use now.</summary>
    public static LevelCatalog Shipped
    {
        get
        {
            lock (Gate)
                return shipped ??= new LevelCatalog(LevelLoader.Load);
        }
    }

    /// <summary>The shipped levels with <paramref name="custom"/> in the place of the career level whose rules it plays by.</summary>
    public static LevelCatalog WithCustom(LevelData custom) =>
        new(n => n == custom.Level ? custom : LevelLoader.Load(n));

    /// <summary>Puts a catalog in place of the one in use until the result is disposed, which puts that one back.</summary>
    public static IDisposable Use(LevelCatalog catalog)
    {
        lock (Gate)
        {
            var previous = current;
            current = catalog;
            return new Restore(previous);
        }
    }

    /// <summary>Whether level n (1 to 11) can be played; false outside 1 to 11.</summary>
    public bool IsAvailable(int level) => level is >= 1 and <= LevelFactory.LevelCount && layouts[level - 1] is not null;

    /// <summary>Why level n cannot be played, in one line naming its file, field and reason; null when it can (or outside 1 to 11).</summary>
    public string? Problem(int level) => level is >= 1 and <= LevelFactory.LevelCount ? problems[level - 1] : null;

    /// <summary>The checked layout of an available level; an unavailable one throws, naming its problem.</summary>
    public LevelLayout Layout(int level)
    {
        if (level is < 1 or > LevelFactory.LevelCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels are 1 to {LevelFactory.LevelCount}.");
        return layouts[level - 1]?.Value ?? throw new InvalidOperationException($"Level {level} cannot be played: {problems[level - 1]}");
    }

    /// <summary>Writes one line to the log for each level that cannot be played.</summary>
    public void Report(DebugLog log)
    {
        for (var n = 1; n <= LevelFactory.LevelCount; n++)
            if (problems[n - 1] is { } problem)
                log.Warn($"Level {n} cannot be played: {problem}");
    }

    private sealed class Restore(LevelCatalog? previous) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            lock (Gate)
            {
                if (!done)
                    current = previous;
                done = true;
            }
        }
    }
}
