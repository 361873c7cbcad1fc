namespace QuarryRig.Engine.Storage;

/// <summary>
/// The system whose rules <see cref="UserDirectories"/> follows, with the way it asks Windows for
/// its known folders; tests name another system than the one they run on.
/// </summary>
public sealed class FolderSystem
{
    private FolderSystem(HostSystem host, Func<Environment.SpecialFolder, string?> knownFolder)
    {
        Host = host;
        KnownFolder = knownFolder;
    }

    public HostSystem Host { get; }

    /// <summary>A Windows known folder's path (the shell's answer), or null or empty when there is none.</summary>
    public Func<Environment.SpecialFolder, string?> KnownFolder { get; }

    /// <summary>The rules of the system this process runs on.</summary>
    public static FolderSystem Current { get; } = new(
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Unix,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    public static FolderSystem Unix { get; } = new(HostSystem.Unix, _ => null);

    public static FolderSystem MacOS { get; } = new(HostSystem.MacOS, _ => null);

    /// <summary>Windows, its known folders answered by <paramref name="knownFolder"/>.</summary>
    public static FolderSystem Windows(Func<Environment.SpecialFolder, string?> knownFolder) => new(HostSystem.Windows, knownFolder);
}
