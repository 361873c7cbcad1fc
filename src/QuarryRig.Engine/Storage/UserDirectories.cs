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

    /// <summary>
    /// The pictures folder: $XDG_PICTURES_DIR, else the one named in the user's user-dirs.dirs
    /// (an absolute path or one under $HOME, the only forms that file uses), else ~/Pictures. On
    /// Windows, My Pictures. Null without a usable home.
    /// </summary>
    /// <param name="readFile">Reads a file's text, or null when it cannot; the file system's by default.</param>
    public static string? Pictures(Func<string, string?>? environment = null, Func<string, string?>? readFile = null)
    {
        if (OperatingSystem.IsWindows())
            return Known(Environment.SpecialFolder.MyPictures);
        var env = environment ?? Environment.GetEnvironmentVariable;
        var home = Home(environment);
        if (env("XDG_PICTURES_DIR") is { Length: > 0 } direct && Path.IsPathFullyQualified(direct))
            return direct;
        readFile ??= path => { try { return File.Exists(path) ? File.ReadAllText(path) : null; } catch (IOException) { return null; } catch (UnauthorizedAccessException) { return null; } };
        if (ConfigHome(environment) is { } config && readFile(Path.Combine(config, "user-dirs.dirs")) is { } dirs)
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
