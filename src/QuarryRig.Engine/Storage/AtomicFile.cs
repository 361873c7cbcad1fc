namespace QuarryRig.Engine.Storage;

/// <summary>
/// The preferences' atomic write for the game's other files (replays): a temporary file beside
/// the target, flushed, renamed over it, then the folder flushed, so a crash leaves the old file
/// or the new one, never half of one.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, byte[] bytes) => PreferenceFile.Write(path, bytes);
}
