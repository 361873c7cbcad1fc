namespace QuarryRig.Content.Levels;

/// <summary>The eleven levels, each read and checked once per process, with its terrain.</summary>
public static class LevelLibrary
{
    private static readonly Lazy<LevelLayout>[] layouts =
        [.. Enumerable.Range(1, LevelFactory.LevelCount).Select(n => new Lazy<LevelLayout>(() => new LevelLayout(LevelLoader.Load(n))))];

    /// <summary>Level 1 to 11; a level file that fails its checks throws here, naming the problem.</summary>
    public static LevelLayout Get(int level)
    {
        if (level is < 1 or > LevelFactory.LevelCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels are 1 to {LevelFactory.LevelCount}.");
        return layouts[level - 1].Value;
    }
}
