namespace QuarryRig.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files, by each system's rules (<see cref="FolderSystem"/>):
/// on Linux the XDG base directories, whose variables count only when they hold absolute paths,
/// else folders under a home that exists; on Windows the profile's known folders; on macOS the
/// folders under ~/Library. Null when there is no usable home, so that nothing is ever written
/// into the current directory instead.
/// </summary>
public static class UserDirectories
{
    /// <summary>Preferences: $XDG_CONFIG_HOME or ~/.config; %APPDATA% (roaming); ~/Library/Application Support.</summary>
    /// <param name="environment">Reads an environment variable; the process's own by default.</param>
    /// <param name="system">Whose rules apply; the running system's by default.</param>
    public static string? ConfigHome(Func<string, string?>? environment = null, FolderSystem? system = null) =>
        (system ?? FolderSystem.Current).Host switch
        {
            HostSystem.Windows => Known(system, Environment.SpecialFolder.ApplicationData),
            HostSystem.MacOS => UnderHome(environment, system, "Library", "Application Support"),
            _ => Xdg(environment, "XDG_CONFIG_HOME", ".config"),
        };

    /// <summary>The log: $XDG_STATE_HOME or ~/.local/state; %LOCALAPPDATA%; ~/Library/Logs.</summary>
    public static string? StateHome(Func<string, string?>? environment = null, FolderSystem? system = null) =>
        (system ?? FolderSystem.Current).Host switch
        {
            HostSystem.Windows => Known(system, Environment.SpecialFolder.LocalApplicationData),
            HostSystem.MacOS => UnderHome(environment, system, "Library", "Logs"),
            _ => Xdg(environment, "XDG_STATE_HOME", Path.Combine(".local", "state")),
        };

    /// <summary>The player's own data (replays, levels): $XDG_DATA_HOME or ~/.local/share; %LOCALAPPDATA%; ~/Library/Application Support.</summary>
    public static string? DataHome(Func<string, string?>? environment = null, FolderSystem? system = null) =>
        (system ?? FolderSystem.Current).Host switch
        {
            HostSystem.Windows => Known(system, Environment.SpecialFolder.LocalApplicationData),
            HostSystem.MacOS => UnderHome(environment, system, "Library", "Application Support"),
            _ => Xdg(environment, "XDG_DATA_HOME", Path.Combine(".local", "share")),
        };

    /// <summary>
    /// The pictures folder: $XDG_PICTURES_DIR, else the one named in the user's user-dirs.dirs
    /// (an absolute path or one under $HOME, the only forms that file uses), else ~/Pictures. On
    /// Windows the Pictures known folder; on macOS ~/Pictures. Null without a usable home.
    /// </summary>
    /// <param name="readFile">Reads a file's text, or null when it cannot; the file system's by default.</param>
    public static string? Pictures(Func<string, string?>? environment = null, Func<string, string?>? readFile = null, FolderSystem? system = null)
    {
        switch ((system ?? FolderSystem.Current).Host)
        {
            case HostSystem.Windows:
                return Known(system, Environment.SpecialFolder.MyPictures);
            case HostSystem.MacOS:
                return UnderHome(environment, system, "Pictures");
        }
        var env = environment ?? Environment.GetEnvironmentVariable;
        var home = Home(environment);
        if (env("XDG_PICTURES_DIR") is { Length: > 0 } direct && Path.IsPathFullyQualified(direct))
            return direct;
        readFile ??= path => { try { return File.Exists(path) ? File.ReadAllText(path) : null; } catch (IOException) { return null; } catch (UnauthorizedAccessException) { return null; } };
        if (ConfigHome(environment, system) is { } config && readFile(Path.Combine(config, "user-dirs.dirs")) is { } dirs)
        {
            foreach (var raw in dirs.Split('\n'))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                    continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                if (value.StartsWith("$HOME/", StringComparison.Ordinal) && home is not null)
                    return Path.Combine(home, value["$HOME/".Length..]);
                if (Path.IsPathFullyQualified(value) && !value.Contains('$'))
                    return value;
            }
        }
        return home is null ? null : Path.Combine(home, "Pictures");
    }

    /// <summary>The user's home when it is an absolute path to a directory that exists: $HOME, or the profile folder on Windows.</summary>
    public static string? Home(Func<string, string?>? environment = null, FolderSystem? system = null)
    {
        if ((system ?? FolderSystem.Current).Host == HostSystem.Windows)
            return Known(system, Environment.SpecialFolder.UserProfile);
        var home = (environment ?? Environment.GetEnvironmentVariable)("HOME");
        return Usable(home) ? home : null;
    }

    private static string? Xdg(Func<string, string?>? environment, string variable, string underHome)
    {
        var value = (environment ?? Environment.GetEnvironmentVariable)(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value))
            return value;
        return Home(environment, FolderSystem.Unix) is { } home ? Path.Combine(home, underHome) : null;
    }

    private static string? UnderHome(Func<string, string?>? environment, FolderSystem? system, params string[] parts) =>
        Home(environment, system) is { } home ? Path.Combine([home, .. parts]) : null;

    private static string? Known(FolderSystem? system, Environment.SpecialFolder folder)
    {
        var path = (system ?? FolderSystem.Current).KnownFolder(folder);
        return Usable(path) ? path : null;
    }

    private static bool Usable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) && Directory.Exists(path);
}
