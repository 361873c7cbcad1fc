using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Reads the level files embedded in the game ("Levels.levelNN.json") and checks them; a file
/// that cannot be used fails with a <see cref="LevelFileException"/> naming file, field and reason.
/// </summary>
public static partial class LevelLoader
{
    /// <summary>
    /// Pads to two digits: 3 gives "level03.json" and 11 gives "level11.json", which must match the
    /// embedded resource names.
    /// </summary>
    public static string FileName(int level) => $"level{level:00}.json";

    public static LevelData Load(int level) => Parse(FileName(level), ShippedText(level));

    /// <summary>The text of a level file as the game ships it.</summary>
    public static string ShippedText(int level)
    {
        var file = FileName(level);
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels." + file)
            ?? throw new LevelFileException(file, "(file)", "is not embedded in the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads and checks one file's text; the level number in its name must match its "level".</summary>
    public static LevelData Parse(string file, string json)
    {
        LevelData? data;
        try
        {
            // A missing field raises nothing here; it stays null in LevelData and is left to the
            // validator.
            data = JsonSerializer.Deserialize(json, LevelJson.Default.LevelData);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, FieldOf(e), ReasonOf(e));
        }
        // The JSON literal null deserializes without an exception, so it has to be caught before
        // validation.
        if (data is null)
            throw new LevelFileException(file, "(file)", "holds null instead of a level");
        // "level03.json" yields 3; a name without that pattern passes null as the expected number.
        var match = NumberInName().Match(Path.GetFileName(file));
        LevelValidator.Validate(file, data, match.Success ? int.Parse(match.Groups[1].Value) : null);
        return data;
    }

    private static string FieldOf(JsonException e)
    {
        // "$.parking[1].at" becomes "parking[1].at"; a bare "$" becomes empty and falls through to
        // the member name, then the line.
        var path = e.Path is { Length: > 0 } p ? p.TrimStart('$').TrimStart('.') : "";
        if (path.Length == 0 && UnknownMember().Match(e.Message) is { Success: true } m)
            path = m.Groups[1].Value;
        // LineNumber counts from zero, hence the added one.
        return path.Length > 0 ? path : $"(line {e.LineNumber + 1})";
    }

    private static string ReasonOf(JsonException e)
    {
        var message = e.Message;
        if (UnknownMember().IsMatch(message))
            return "is not a field of a level file";
        if (Converted().Match(message) is { Success: true } m)
            return $"has the wrong kind of value (expected {Friendly(m.Groups[1].Value)})";
        // The serializer appends its own path and position after " Path:"; cutting there avoids
        // repeating them.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var text = cut > 0 ? message[..cut] : message;
        return $"is not valid JSON here ({text.Trim()}) at line {e.LineNumber + 1}";
    }

    private static string Friendly(string type) => type switch
    {
        "System.Single" or "System.Nullable`1[System.Single]" => "a number",
        "System.Int32" or "System.Nullable`1[System.Int32]" => "a whole number",
        "System.String" => "text",
        _ when type.EndsWith("[]", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal) => "a list",
        _ => "an object",
    };

    [GeneratedRegex(@"level(\d+)\.json$", RegexOptions.IgnoreCase)]
    private static partial Regex NumberInName();

    [GeneratedRegex(@"property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    /// <summary>
    /// The type name itself contains dots, so the capture ends only at a dot followed by white
    /// space or the end: "System.Single. Path" gives "System.Single".
    /// </summary>
    [GeneratedRegex(@"could not be converted to ([^\s.]+(?:\.[^\s.]+)*?)\.(?:\s|$)")]
    private static partial Regex Converted();

    /// <summary>Reads level files without reflection; a field the model does not know is an error.</summary>
    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict)]
    [JsonSerializable(typeof(LevelData))]
    private sealed partial class LevelJson : JsonSerializerContext;
}
