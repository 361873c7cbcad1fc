using QuarryRig.Engine.Storage;

namespace QuarryRig.State;

/// <summary>
/// Which career levels have been completed, one bit per level under <see cref="PrefKeys.CompletedLevels"/>.
/// The count of open levels cannot say it: every completion opens one more, whichever level it
/// was. A file from before the key existed reads as every level below the newest open one done,
/// which is what playing them in order gives.
/// </summary>
public static class LevelProgress
{
    public const int AllCareerLevels = (1 << 10) - 1;

    public static bool IsCompleted(Preferences prefs, int level) =>
        level is >= 1 and <= 10 && (Completed(prefs) & (1 << (level - 1))) != 0;

    public static void MarkCompleted(Preferences prefs, int level)
    {
        if (level is >= 1 and <= 10)
            prefs.SetInt(PrefKeys.CompletedLevels, Completed(prefs) | (1 << (level - 1)));
    }

    private static int Completed(Preferences prefs)
    {
        if (prefs.HasKey(PrefKeys.CompletedLevels))
            return prefs.GetInt(PrefKeys.CompletedLevels) & AllCareerLevels;
        var open = Math.Clamp(prefs.GetInt(PrefKeys.UnLockedLevels), 1, 11);
        return (1 << (open - 1)) - 1;
    }
}
