namespace QuarryRig.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files: the XDG base directories, whose variables count only
/// when they hold absolute paths, else folders under a home that exists. Null when there is no
/// usable home, so that nothing is ever written into the current directory instead.
/// </summary>
public static class UserDirectories
{
    /// <summary>$XDG_CONFIG_HOME, or ~/.config (the roaming application data folder on Windows).</summary>
    /// <param name="environment">Reads an environment variable; the process's own by default.</param>
    public static string? ConfigHome(Func<string, string?>? environment = null) =>
        OperatingSystem.IsWindows() ? Known(Environment.SpecialFolder.ApplicationData) : Xdg(environment, "XDG_CONFIG_HOME", ".config");

    /// <summary>$XDG_STATE_HOME, or ~/.local/state (the local application data folder on Windows).</summary>
    public static string? StateHome(Func<string, string?>? environment = null) =>
        OperatingSystem.IsWindows() ? Known(Environment.SpecialFolder.LocalApplicationData) : Xdg(environment, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>$HOME when it is an absolute path to a directory that exists.</summary>
    public static string? Home(Func<string, string?>? environment = null)
    {
        var home = (environment ?? Environment.GetEnvironmentVariable)("HOME");
        return Usable(home) ? home : null;
    }

    private static string? Xdg(Func<string, string?>? environment, string variable, string underHome)
    {
        var value = (environment ?? Environment.GetEnvironmentVariable)(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value))
            return value;
        return Home(environment) is { } home ? Path.Combine(home, underHome) : null;
    }

    private static string? Known(Environment.SpecialFolder folder)
    {
        var path = Environment.GetFolderPath(folder);
        return Usable(path) ? path : null;
    }

    private static bool Usable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) && Directory.Exists(path);
}
