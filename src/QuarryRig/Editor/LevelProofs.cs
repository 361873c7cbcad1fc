using QuarryRig.Engine.Storage;

namespace QuarryRig.Editor;

/// <summary>
/// Which custom levels have been finished: the best completed run's time, in hundredths of a second,
/// under the hash of the level's content. A level changed after its run has a new hash and no proof.
/// </summary>
public static class LevelProofs
{
    private const string KeyPrefix = "LevelProof.";

    public static bool IsFinished(Preferences prefs, string hash) => prefs.HasKey(KeyPrefix + hash);

    /// <summary>The best completed run in seconds, or null before one.</summary>
    public static double? BestTime(Preferences prefs, string hash) =>
        IsFinished(prefs, hash) ? prefs.GetInt(KeyPrefix + hash) / 100.0 : null;

    /// <summary>Records a completed run, keeping the best time.</summary>
    public static void Record(Preferences prefs, string hash, double seconds)
    {
        var centis = (int)Math.Clamp(Math.Round(seconds * 100), 1, int.MaxValue);
        if (!IsFinished(prefs, hash) || centis < prefs.GetInt(KeyPrefix + hash))
            prefs.SetInt(KeyPrefix + hash, centis);
    }
}
