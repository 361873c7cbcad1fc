using System.Text.Json;
using System.Text.Json.Serialization;

namespace QuarryRig.Content.Levels;

/// <summary>
/// The one format of level files, career and custom alike: what version this game writes, and the
/// writer. A written file leaves out what the level does not hold, so a shipped file read and written
/// again holds the same fields with the same values.
/// </summary>
public static partial class LevelFormat
{
    public const int Version = 1;
    public const int NameLength = 40;
    public const int ObjectiveLength = 120;
    public const int MaxQuota = 20;

    /// <summary>The largest level file read; the shipped ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static string Write(LevelData data) => JsonSerializer.Serialize(data, LevelWriteJson.Default.LevelData) + "\n";

    /// <summary>A deep copy, through the file's own form, so that a copy holds exactly what a saved file would.</summary>
    public static LevelData Copy(LevelData data) => Read(Write(data));

    /// <summary>Reads text this writer wrote, without the checks (the editor's own history).</summary>
    internal static LevelData Read(string text) => JsonSerializer.Deserialize(text, LevelWriteJson.Default.LevelData)!;

    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
        IgnoreReadOnlyProperties = true)]
    [JsonSerializable(typeof(LevelData))]
    private sealed partial class LevelWriteJson : JsonSerializerContext;
}
