namespace QuarryRig.Engine.Hosting;

/// <summary>
/// What the engine says of the game it runs, handed in by the game: the name on the window, the
/// folder its files go in under the user's configuration and state folders, and the stem of its
/// screenshots' names.
/// </summary>
/// <param name="Title">The window's title.</param>
/// <param name="Folder">One folder name (no separators), e.g. "mygame" for $XDG_CONFIG_HOME/mygame/.</param>
/// <param name="ScreenshotPrefix">Screenshots are named PREFIX-YYYY-MM-DD-HHMMSS.png.</param>
public sealed record AppIdentity(string Title, string Folder, string ScreenshotPrefix)
{
    public string Folder { get; } = IsOneName(Folder) ? Folder : throw new ArgumentException($"'{Folder}' is not a single folder name.", nameof(Folder));

    public string ScreenshotPrefix { get; } = IsOneName(ScreenshotPrefix) ? ScreenshotPrefix
        : throw new ArgumentException($"'{ScreenshotPrefix}' is not usable in a file name.", nameof(ScreenshotPrefix));

    private static bool IsOneName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny([.. Path.GetInvalidFileNameChars(), '/', '\\']) < 0;
}
