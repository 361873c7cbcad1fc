using System.Runtime.InteropServices;

namespace QuarryRig.TestSupport;

/// <summary>
/// Points the player's folders (configuration, state, data, cache, pictures, and the home they
/// fall back on) at fresh temporary ones for the whole test process, before its first test, so
/// that no test reads or writes the player's own files: not the game code run in the process,
/// nor the children it starts (the executable, the kill harness), which inherit the variables,
/// nor native code in the process (the sound library's client writes under the configuration folder).
/// They are removed when the process ends; QUARRYRIG_KEEP_TEST_FOLDERS=1 keeps them for a look.
/// </summary>
public static class OwnFolders
{
    private static readonly Lazy<string> TakenRoot = new(Create);

    /// <summary>The run's own root folder (home, config, state, data, cache, pictures under it).</summary>
    public static string Root => TakenRoot.Value;

    /// <summary>Takes the folders once per process; later calls change nothing.</summary>
    public static void Take() => _ = TakenRoot.Value;

    private static string Create()
    {
        var root = Directory.CreateTempSubdirectory("quarryrig-test-run-").FullName;
        string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        Set("HOME", Folder("home"));
        Set("XDG_CONFIG_HOME", Folder("config"));
        Set("XDG_STATE_HOME", Folder("state"));
        Set("XDG_DATA_HOME", Folder("data"));
        Set("XDG_CACHE_HOME", Folder("cache"));
        Set("XDG_PICTURES_DIR", Folder("pictures"));
        if (Environment.GetEnvironmentVariable("QUARRYRIG_KEEP_TEST_FOLDERS") != "1")
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(root);
        return root;
    }

    private static void Remove(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temp folder, where nothing reads it.
        }
    }

    /// <summary>.NET keeps its own copy of the environment; native libraries read the C library's.</summary>
    private static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows() && setenv(name, value, 1) != 0)
            throw new InvalidOperationException($"setenv {name} failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv(string name, string value, int overwrite);
}
