/*
 * Checks the folder rules and the link opener of all three systems on whatever machine runs the
 * tests. The system is passed in as a value, and the environment and the Windows known folders
 * come from small lookups over a temporary home, so the real profile is not consulted for the
 * answers. The folder tests ask first with plain defaults, then with XDG variables set, and
 * finally with a home that does not exist. The opener test only builds the command and never
 * starts it.
 */
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

/// <summary>
/// Each system keeps the player's files in its own places: XDG on Linux, the profile's known
/// folders on Windows, ~/Library on macOS; never an XDG path off Linux, never without a home.
/// </summary>
public sealed class FolderRulesTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("qr-rules").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private string Made(string relative) => Directory.CreateDirectory(Path.Combine(home, relative)).FullName;

    [Theory]
    [InlineData(HostSystem.Unix, ".config", ".local/state", ".local/share", "Pictures")]
    [InlineData(HostSystem.MacOS, "Library/Application Support", "Library/Logs", "Library/Application Support", "Pictures")]
    [InlineData(HostSystem.Windows, "AppData/Roaming", "AppData/Local", "AppData/Local", "Pictures")]
    public void Each_system_puts_preferences_log_data_and_pictures_in_its_own_folders(HostSystem host, string config, string state, string data, string pictures)
    {
        // The known folders are really created, because a Windows folder that is not on disk is
        // not accepted, as the test without a usable home shows. For Unix, .config is not created
        // here and is still expected as the answer.
        var known = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.UserProfile] = home,
            [Environment.SpecialFolder.ApplicationData] = Made("AppData/Roaming"),
            [Environment.SpecialFolder.LocalApplicationData] = Made("AppData/Local"),
            [Environment.SpecialFolder.MyPictures] = Made("Pictures"),
        };
        var system = host switch
        {
            HostSystem.Windows => FolderSystem.Windows(f => known.GetValueOrDefault(f)),
            HostSystem.MacOS => FolderSystem.MacOS,
            _ => FolderSystem.Unix,
        };
        // XDG variables that would send Windows and macOS files to the wrong place if they were read there.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = null, ["XDG_PICTURES_DIR"] = null };
        // Looks the name up at the moment of the call, so the variables set further down take
        // effect without building a new lookup.
        string? Env(string name) => env.GetValueOrDefault(name);
        string Expected(string relative) => Path.Combine(home, relative);

        Assert.Equal(Expected(config), UserDirectories.ConfigHome(Env, system));
        Assert.Equal(Expected(state), UserDirectories.StateHome(Env, system));
        Assert.Equal(Expected(data), UserDirectories.DataHome(Env, system));
        Assert.Equal(Expected(pictures), UserDirectories.Pictures(Env, _ => null, system));
        Assert.Equal(home, UserDirectories.Home(Env, system));

        // The same questions again with XDG variables set: only Unix may change its answer, the
        // other two must give the same folders as before.
        env["XDG_CONFIG_HOME"] = "/xdg/config";
        env["XDG_PICTURES_DIR"] = "/xdg/pictures";
        var xdg = host == HostSystem.Unix;
        Assert.Equal(xdg ? "/xdg/config" : Expected(config), UserDirectories.ConfigHome(Env, system));
        Assert.Equal(xdg ? "/xdg/pictures" : Expected(pictures), UserDirectories.Pictures(Env, _ => null, system));
    }

    [Theory]
    [InlineData(HostSystem.Unix)]
    [InlineData(HostSystem.MacOS)]
    [InlineData(HostSystem.Windows)]
    public void Without_a_usable_home_no_system_names_a_folder(HostSystem host)
    {
        // A home that is missing, or known folders that were never made, as on a broken profile.
        var system = host switch
        {
            HostSystem.Windows => FolderSystem.Windows(f => f == Environment.SpecialFolder.ApplicationData ? "" : Path.Combine(home, "gone")),
            HostSystem.MacOS => FolderSystem.MacOS,
            _ => FolderSystem.Unix,
        };
        // HOME is set but leads to a folder that does not exist. The answer must be null, not a
        // path below it, so callers have to be ready for having no folder at all.
        string? Env(string name) => name == "HOME" ? Path.Combine(home, "gone") : null;

        Assert.Null(UserDirectories.ConfigHome(Env, system));
        Assert.Null(UserDirectories.StateHome(Env, system));
        Assert.Null(UserDirectories.DataHome(Env, system));
        Assert.Null(UserDirectories.Pictures(Env, _ => null, system));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the LINK entry is swapped for the address before
    /// comparing. On Windows the handler's name comes first, as an argument of its own.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Unix, "xdg-open", new[] { "LINK" })]
    [InlineData(HostSystem.MacOS, "open", new[] { "LINK" })]
    [InlineData(HostSystem.Windows, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "LINK" })]
    public void Each_system_opens_a_link_with_its_own_opener_and_the_link_whole_as_one_argument(HostSystem host, string opener, string[] arguments)
    {
        // The comma, the & and the %20 are there to break careless quoting: a shell would cut the
        // address at the &, and a decoded %20 would leave a space in it.
        var link = new Uri("https://play.google.com/store/apps/details?id=a,b&hl=en%20x");

        var command = DesktopPlatform.OpenerCommand(link, host);

        Assert.Equal(opener, command.FileName);
        // Without the shell, the program is started directly and gets the entries of ArgumentList
        // as separate arguments.
        Assert.False(command.UseShellExecute);
        // AbsoluteUri keeps the %20 escaped, whereas ToString would turn it into a space.
        Assert.Equal(arguments.Select(a => a == "LINK" ? link.AbsoluteUri : a), command.ArgumentList);
    }
}
