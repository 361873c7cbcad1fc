namespace QuarryRig.Engine.Storage;

/// <summary>The kinds of system whose rules differ: where the player's folders are, where fonts are found.</summary>
public enum HostSystem
{
    /// <summary>Linux and the BSDs: the XDG base directories under $HOME.</summary>
    Unix,

    /// <summary>The known folders of the user's profile (%APPDATA%, %LOCALAPPDATA%, Pictures).</summary>
    Windows,

    /// <summary>~/Library/Application Support, ~/Library/Logs and ~/Pictures.</summary>
    MacOS,
}
