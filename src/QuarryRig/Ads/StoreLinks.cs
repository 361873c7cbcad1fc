namespace QuarryRig.Ads;

/// <summary>
/// Links to pages of the app store. The host is configuration and lives here only; every
/// link is https and is handed to the platform's opener, whose answer is not read.
/// </summary>
public static class StoreLinks
{
    /// <summary>The store's web host; change it here to point every link elsewhere.</summary>
    public const string Host = "play.google.com";

    /// <summary>This game's store package identifier.</summary>
    public const string GamePackage = "com.velmora.buildyard";

    /// <summary>The developer's name as the store's developer page expects it.</summary>
    public const string Developer = "Velmora+Games";

    /// <summary>The app-details page of a package, optionally with a display language.</summary>
    public static string AppDetails(string packageId, string? language = null) =>
        $"https://{Host}/store/apps/details?id={Uri.EscapeDataString(packageId)}"
        + (language is null ? "" : $"&hl={Uri.EscapeDataString(language)}");

    /// <summary>The developer page, listing every game of the developer.</summary>
    public static string DeveloperPage() => $"https://{Host}/store/apps/developer?id={Developer}";

    /// <summary>This game's own page: what the rate buttons open.</summary>
    public static string RateThisGame() => AppDetails(GamePackage);
}
