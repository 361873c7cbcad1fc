using System.Text;
using QuarryRig.Engine;
using QuarryRig.State;

namespace QuarryRig.Ads;

/// <summary>
/// Links to pages of the app store: https, on the host the settings name (the store's own by
/// default), each query value escaped, so whatever an identifier holds it stays one value of
/// one link. Opening a link hands it to the platform; its answer is not read.
/// </summary>
public static class StoreLinks
{
    public const string DefaultHost = "play.google.com";

    /// <summary>The sibling construction game's package: the rate buttons of the main menu and the level-complete panel open it.</summary>
    public const string GamePackage = "com.velmora.buildyard";

    /// <summary>The developer's name; in a query its space is written "+" ("Velmora+Games").</summary>
    public const string Developer = "Velmora Games";

    /// <summary>The store host from the settings; a value that is not a plain host name is logged and the default used.</summary>
    public static string Host(GameContext context)
    {
        var host = context.Preferences.GetString(SettingKeys.StoreHost, DefaultHost).Trim();
        if (IsHostName(host))
            return host.ToLowerInvariant();
        context.Log.Warn($"Store host '{host}' is not a host name; links go to {DefaultHost}.");
        return DefaultHost;
    }

    /// <summary>A DNS name: dot-separated labels of letters, digits and inner hyphens.</summary>
    public static bool IsHostName(string host)
    {
        if (host.Length is 0 or > 253)
            return false;
        foreach (var label in host.Split('.'))
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-')
                return false;
            foreach (var c in label)
                if (!char.IsAsciiLetterOrDigit(c) && c != '-')
                    return false;
        }
        return true;
    }

    /// <summary>The app-details page of a package, with a display language when one is given.</summary>
    public static string AppDetails(string host, string packageId, string? language = null) =>
        $"https://{host}/store/apps/details?id={Escape(packageId)}" + (language is null ? "" : $"&hl={Escape(language)}");

    /// <summary>The developer page, listing every game of the developer.</summary>
    public static string DeveloperPage(string host) => $"https://{host}/store/apps/developer?id={Escape(Developer)}";

    /// <summary>The page the level-complete panel's rate button opens.</summary>
    public static string RateThisGame(GameContext context) => AppDetails(Host(context), GamePackage);

    /// <summary>Hands a link to the platform's opener; when it cannot, the player is told, with the address.</summary>
    public static void Open(GameContext context, string link)
    {
        if (!context.Platform.OpenUrl(link))
            Presentation.Ui.LinkNotice.Show(context, link);
    }

    /// <summary>A query value as a form writes it: unreserved characters kept, a space as "+", the rest %-escaped.</summary>
    public static string Escape(string value)
    {
        var text = new StringBuilder(value.Length);
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '.' or '_' or '~')
                text.Append(c);
            else if (c == ' ')
                text.Append('+');
            else
                text.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
