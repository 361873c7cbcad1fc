/*
 * Checks how the pictures folder is chosen from the environment, the user-dirs file and the home
 * folder. UserDirectories.Pictures takes its variable lookup and file reader as functions, so the
 * tests supply both and the machine's own settings play no part.
 */
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

/// <summary>Screenshots go where the desktop keeps pictures, never into the current directory.</summary>
public sealed class PicturesFolderTests
{
    [Theory]
    [InlineData("/data/pics", null, "/data/pics")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "HOME/Bilder")]
    [InlineData(null, "# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/shots\"\n", "/srv/shots")]
    [InlineData(null, "XDG_PICTURES_DIR=\"relative/pics\"\n", "HOME/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$OTHER/pics\"\n", "HOME/Pictures")]
    [InlineData("not/absolute", null, "HOME/Pictures")]
    [InlineData(null, null, "HOME/Pictures")]
    public void The_pictures_folder_comes_from_the_variable_then_user_dirs_then_home(string? variable, string? userDirs, string expected)
    {
        var home = Directory.CreateTempSubdirectory("qr-home").FullName;
        string? Env(string name) => name switch
        {
            "HOME" => home,
            "XDG_PICTURES_DIR" => variable,
            _ => null,
        };
        // Returns the row's text for the one expected path under home and null for other paths, so
        // looking in the wrong place falls through to HOME/Pictures. A relative path or an unknown
        // variable in the file leads to the same fallback.
        var found = UserDirectories.Pictures(Env, path => path == Path.Combine(home, ".config", "user-dirs.dirs") ? userDirs : null);
        Assert.Equal(expected.Replace("HOME", home, StringComparison.Ordinal), found);
        // This delete is not recursive, so it throws if the lookup created anything inside home.
        Directory.Delete(home);
    }

    [Fact]
    public void Without_a_usable_home_there_is_no_pictures_folder()
    {
        Assert.Null(UserDirectories.Pictures(_ => null, _ => null));
        // A relative home counts as no home, so the result is null and not a path under the
        // current directory.
        Assert.Null(UserDirectories.Pictures(n => n == "HOME" ? "relative" : null, _ => null));
    }
}
