/*
 * Tells an integer from a string by which half is non-null; each factory sets one, and record
 * equality lets Preferences skip unchanged writes.
 */
namespace QuarryRig.Engine.Storage;

/// <summary>A stored preference: an integer or a string.</summary>
public readonly record struct PreferenceValue(int? Int, string? Text)
{
    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string value) => new(null, value);

    public bool IsInt => Int.HasValue;

    public override string ToString() => Int?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? Text ?? "";
}
