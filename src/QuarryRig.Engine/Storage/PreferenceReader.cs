using System.Globalization;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// Reads a preferences file as a flat JSON object and keeps every entry it can: an entry whose key
/// or value cannot be read (bad bytes, a lone surrogate, a value of the wrong type, a number out of
/// range, a cut-off end) is dropped with a problem line and reading goes on at the next entry.
/// Works on a stream with a fixed buffer, so a file of any size is read in bounded memory.
/// </summary>
internal sealed class PreferenceReader
{
    /// <summary>Past this many keys that are not the schema's own, further ones are dropped, so a file of junk keys cannot fill the memory.</summary>
    public const int MaxKeys = 10_000;
    private const int MaxProblems = 20;

    private readonly PreferenceText text;
    private readonly PreferenceStrings strings;
    private readonly PreferenceSchema? schema;
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];
    private int problemCount;
    private int otherKeys;
    private bool looksLikePreferences = true;

    private PreferenceReader(Stream stream, long length, PreferenceSchema? schema)
    {
        text = new PreferenceText(stream, length);
        strings = new PreferenceStrings(text);
        this.schema = schema;
    }

    /// <summary>What could be read, and one line for each thing that could not (the first few, then a count).</summary>
    /// <param name="LooksLikePreferences">The file is empty or starts as a JSON object: damage to repair, not some other file.</param>
    public sealed record Result(IReadOnlyDictionary<string, PreferenceValue> Values, IReadOnlyList<string> Problems, int ProblemCount, bool LooksLikePreferences);

    public static Result Read(Stream stream, long length, PreferenceSchema? schema = null)
    {
        var reader = new PreferenceReader(stream, length, schema);
        reader.ReadAll();
        return new Result(reader.values, reader.problems, reader.problemCount, reader.looksLikePreferences);
    }

    private void Problem(string line)
    {
        problemCount++;
        if (problems.Count < MaxProblems)
            problems.Add(line);
    }

    /// <summary>True once no more problem lines are kept: callers then pass "" instead of making the line.</summary>
    private bool Full => problems.Count >= MaxProblems;

    private void ReadAll()
    {
        text.SkipByteOrderMark();
        text.SkipSpace();
        if (text.Peek() < 0)
        {
            Problem("the file is empty");
            return;
        }
        if (text.Peek() == '{')
            text.Next();
        else
        {
            looksLikePreferences = false;
            Problem($"the file does not start with '{{' (byte {text.Offset})");
        }
        var closed = false;
        while (true)
        {
            text.SkipSpaceAndCommas();
            var b = text.Peek();
            if (b < 0)
                break;
            if (b == '}')
            {
                text.Next();
                if (closed)
                    Problem($"an extra '}}' at byte {text.Offset - 1}");
                closed = true;
                continue;
            }
            if (closed)
            {
                Problem($"text after the closing '}}' at byte {text.Offset}");
                closed = false;
            }
            ReadEntry();
        }
        if (!closed)
            Problem("the file ends before its closing '}'");
    }

    private void ReadEntry()
    {
        var at = text.Offset;
        if (text.Peek() != '"')
        {
            Problem(Full ? "" : $"unexpected {PreferenceText.Describe(text.Peek())} at byte {at} where a key was expected");
            text.SkipToNextEntry();
            return;
        }
        var key = strings.ReadString(PreferenceStrings.MaxKeyBytes, out var keyError);
        if (!strings.StringClosed)
        {
            Problem(Full ? "" : $"the key at byte {at} {keyError}; its entry is dropped");
            text.SkipToNextEntry();
            return;
        }
        text.SkipSpace();
        if (text.Peek() != ':')
        {
            Problem(Full ? "" : $"{Name(key, at)} has no ':' after it");
            text.SkipToNextEntry();
            return;
        }
        text.Next();
        text.SkipSpace();
        // Past the key limit a value that will be dropped is only stepped over, not decoded.
        var keep = keyError is not null || schema?.Knows(key!) == true || values.ContainsKey(key!) || otherKeys < MaxKeys;
        var value = ReadValue(keep, out var valueError);
        var end = text.Offset;
        var lineBreak = text.SkipSpace();
        var after = text.Peek();
        // A value ends at a comma, a brace, the next key or a line break; a number right at the end of the file may be cut short.
        var aligned = after is ',' or '}' or '"' || lineBreak || (after < 0 && (text.Offset > end || value is { IsInt: false }));
        if (valueError is null && !aligned)
            valueError = after < 0 ? "is cut off at the end of the file" : $"is followed by {PreferenceText.Describe(after)}";
        if (keyError is not null)
            Problem(Full ? "" : $"the key at byte {at} {keyError}; its entry is dropped");
        else if (valueError is not null)
            Problem(Full ? "" : $"{Name(key, at)} {valueError}; it is dropped");
        else if (schema?.Check(key!, value!.Value) is { } wrongKind)
            Problem(Full ? "" : $"{Name(key, at)} {wrongKind}; it is dropped");
        else if (schema?.Knows(key!) != true && !values.ContainsKey(key!) && ++otherKeys > MaxKeys)
            Problem(Full ? "" : $"{Name(key, at)} is past the first {MaxKeys} keys that are not the game's own; it is dropped");
        else
            values[key!] = value!.Value;
        if (!aligned && after >= 0)
            text.SkipToNextEntry();
    }

    private static string Name(string? key, long at) => key is null ? $"the key at byte {at}" : $"'{key}'";

    private PreferenceValue? ReadValue(bool decode, out string? error)
    {
        var b = text.Peek();
        switch (b)
        {
            case '"':
                var s = strings.ReadString(PreferenceStrings.MaxValueBytes, out error, decode);
                return s is null ? null : PreferenceValue.Of(s);
            case '-' or (>= '0' and <= '9'):
                var token = text.ReadWord();
                if (IsInteger(token) && int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                {
                    error = null;
                    return PreferenceValue.Of(i);
                }
                error = $"holds the number {Short(token)}, not a whole number from {int.MinValue} to {int.MaxValue}";
                return null;
            case '{' or '[':
                error = SkipNested((char)b);
                return null;
            case < 0:
                error = "has no value before the end of the file";
                return null;
            default:
                var word = text.ReadWord();
                error = word.Length == 0
                    ? $"has {PreferenceText.Describe(b)} where a value was expected"
                    : $"holds {Short(word)}, not a whole number or text";
                if (word.Length == 0)
                    text.Next();
                return null;
        }
    }

    /// <summary>
    /// Steps over a nested value (never one the game stores). One that does not close as it opened
    /// on its line, or that closes only at the end of the file (it took the file's own closing brace),
    /// is read as a stray byte instead, so the keys after it are still read.
    /// </summary>
    private string SkipNested(char opener)
    {
        var at = text.Offset;
        if (text.SkipNested())
        {
            var end = text.Offset;
            text.SkipSpace();
            var last = text.Peek() < 0;
            text.Rewind(end);
            if (!last)
                return $"holds {(opener == '{' ? "an object" : "a list")}, not a whole number or text";
        }
        text.Rewind(at + 1);
        return $"holds a stray '{opener}' (an object or list that is not closed on its line)";
    }

    private static bool IsInteger(string token)
    {
        var digits = token.StartsWith('-') ? token[1..] : token;
        return digits.Length > 0 && digits.All(char.IsAsciiDigit) && (digits.Length == 1 || digits[0] != '0');
    }

    private static string Short(string word) => word.Length > 24 ? word[..24] + "…" : word;
}
