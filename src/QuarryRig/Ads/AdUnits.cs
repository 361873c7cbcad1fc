using System.Text.Json;

namespace QuarryRig.Ads;

/// <summary>
/// The five ad-unit identifiers and their publisher account, read from the settings file
/// ad-units.json that ships inside the game, so an account's units change without code.
/// </summary>
public sealed record AdUnits(string Publisher, string AppOpen, string Banner1, string Banner2, string Interstitial, string Rewarded)
{
    public const string ResourceName = "Ads.ad-units.json";

    private static readonly Lazy<AdUnits> shipped = new(() =>
    {
        using var stream = typeof(AdUnits).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The settings file {ResourceName} is missing from the game.");
        return Parse(stream);
    });

    /// <summary>The units the game ships with.</summary>
    public static AdUnits Shipped => shipped.Value;

    public IReadOnlyList<string> All => [AppOpen, Banner1, Banner2, Interstitial, Rewarded];

    /// <summary>Reads the file; a missing or empty entry fails with the entry's name.</summary>
    public static AdUnits Parse(Stream json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        string Read(string name) =>
            root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
                ? s
                : throw new InvalidDataException($"{ResourceName}: '{name}' must be a non-empty string.");
        return new AdUnits(Read("publisher"), Read("appOpen"), Read("banner1"), Read("banner2"), Read("interstitial"), Read("rewarded"));
    }
}
