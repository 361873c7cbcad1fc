using System.Text;

namespace QuarryRig.Bench;

/// <summary>
/// Makes damaged copies of a preferences file as the game writes it (one key a line), each with the
/// keys that are still readable in it: an entry whose line and the line break before it came through
/// untouched. Kinds: truncated, bit-flipped, wrong types, invalid UTF-8, lone surrogates, a byte-order
/// mark, huge (over 1 MiB) and deeply nested files, and a few odd whole files.
/// </summary>
public sealed class DamagedPreferenceFiles(int seed)
{
    /// <summary>The game's keys and values of a player well into the career, plus one text setting with non-ASCII letters.</summary>
    public static readonly (string Key, object Value)[] Entries =
    [
        ("LevelNo", 7), ("RateUs", "Yes"), ("UnLockedLevels", 8), ("cuttertexture", 2), ("drillertexture", 0),
        ("dumpertexture", 1), ("player", "Zoë ⛏ Ōno"), ("scooptexture", 4), ("sound", 0), ("steering", 1),
    ];

    public sealed record Damaged(string Kind, byte[] Bytes, IReadOnlyList<string> Readable);

    private readonly Random random = new(seed);

    /// <summary>How many files of each kind make up the thousand.</summary>
    public static readonly (string Kind, int Count)[] Plan =
    [
        ("truncated", 150), ("bit flip", 200), ("2-8 bit flips", 100), ("wrong types", 150), ("invalid UTF-8", 150),
        ("lone surrogates", 50), ("byte-order mark", 50), ("huge (1.5-50 MB)", 50), ("deep nesting", 50), ("odd whole files", 50),
    ];

    public IEnumerable<Damaged> All()
    {
        foreach (var (kind, count) in Plan)
            for (var i = 0; i < count; i++)
                yield return Make(kind, i);
    }

    private static string Json(object value) => value is int n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : System.Text.Json.JsonSerializer.Serialize((string)value);

    /// <summary>The file's lines: "{", one per entry (with a replacement value where given), "}".</summary>
    private static List<byte[]> Lines(Func<int, string?>? replace = null, string? extraBefore = null)
    {
        var lines = new List<byte[]> { "{\n"u8.ToArray() };
        if (extraBefore is not null)
            lines.Add(Encoding.UTF8.GetBytes(extraBefore));
        for (var i = 0; i < Entries.Length; i++)
        {
            var (key, value) = Entries[i];
            var comma = i < Entries.Length - 1 ? "," : "";
            // A replaced line is ASCII but for the bad bytes it carries, which Latin-1 writes as they stand.
            lines.Add(replace?.Invoke(i) is { } line ? Encoding.Latin1.GetBytes(line) : Encoding.UTF8.GetBytes($"  \"{key}\": {Json(value)}{comma}\n"));
        }
        lines.Add("}\n"u8.ToArray());
        return lines;
    }

    private static byte[] Join(IEnumerable<byte[]> lines) => [.. lines.SelectMany(l => l)];

    private static string[] AllKeys => [.. Entries.Select(e => e.Key)];

    private Damaged Make(string kind, int i) => kind switch
    {
        "truncated" => ByOffsets(kind, bytes => bytes[..random.Next(bytes.Length)]),
        "bit flip" => ByOffsets(kind, bytes => Flip(bytes, 1)),
        "2-8 bit flips" => ByOffsets(kind, bytes => Flip(bytes, random.Next(2, 9))),
        "wrong types" => Replaced(kind, random.Next(1, 4), (key, comma) => $"  \"{key}\": {Pick(WrongValues)}{comma}\n"),
        "invalid UTF-8" => Replaced(kind, random.Next(1, 3), InvalidUtf8),
        "lone surrogates" => Replaced(kind, 1, (key, comma) => $"  \"{key}\": \"a{Pick(["\\ud800", "\\udc00", "\\udbff\\u0041", "\\ud83d"])}b\"{comma}\n"),
        "byte-order mark" => i % 2 == 0
            ? new Damaged(kind, [0xEF, 0xBB, 0xBF, .. Join(Lines())], AllKeys)
            : Prefixed(kind, [0xEF, 0xBB, 0xBF], Replaced(kind, 1, (key, comma) => $"  \"{key}\": true{comma}\n")),
        "huge (1.5-50 MB)" => Huge(kind, i),
        "deep nesting" => Deep(kind, i),
        _ => Odd(kind, i),
    };

    private static readonly string[] WrongValues =
        ["true", "false", "null", "2.5", "1e3", "99999999999", "-2147483649", "[1]", "{\"a\": 1}", "\"7\"", "07", "+1", "0x10", "NaN", "-"];

    private string Pick(string[] from) => from[random.Next(from.Length)];

    /// <summary>Damage at byte offsets of the intact file: readable entries are those whose line, and the line break before it, are unchanged.</summary>
    private Damaged ByOffsets(string kind, Func<byte[], byte[]> damage)
    {
        var lines = Lines();
        var original = Join(lines);
        var damaged = damage([.. original]);
        var readable = new List<string>();
        var start = lines[0].Length;
        for (var e = 0; e < Entries.Length; e++)
        {
            var from = start - 1;
            var to = start + lines[e + 1].Length;
            if (to <= damaged.Length && damaged.AsSpan(from, to - from).SequenceEqual(original.AsSpan(from, to - from)))
                readable.Add(Entries[e].Key);
            start = to;
        }
        return new Damaged(kind, damaged, readable);
    }

    private byte[] Flip(byte[] bytes, int flips)
    {
        for (var f = 0; f < flips; f++)
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return bytes;
    }

    /// <summary>Some entries written wrongly; the others stay readable.</summary>
    private Damaged Replaced(string kind, int count, Func<string, string, string> line)
    {
        var broken = Enumerable.Range(0, Entries.Length).OrderBy(_ => random.Next()).Take(count).ToHashSet();
        var lines = Lines(e => broken.Contains(e) ? line(Entries[e].Key, e < Entries.Length - 1 ? "," : "") : null);
        return new Damaged(kind, Join(lines), [.. Entries.Where((_, e) => !broken.Contains(e)).Select(x => x.Key)]);
    }

    private string InvalidUtf8(string key, string comma)
    {
        string[] bad = ["\xff", "\xc3", "\xed\xa0\x80", "\xc0\xaf", "\xf8\x88\x80\x80\x80", "\xe2\x82"];
        var junk = Pick(bad);
        return random.Next(2) == 0 ? $"  \"{key}\": \"Y{junk}es\"{comma}\n" : $"  \"{key[..1]}{junk}{key[1..]}\": 1{comma}\n";
    }

    private static Damaged Prefixed(string kind, byte[] prefix, Damaged inner) => inner with { Kind = kind, Bytes = [.. prefix, .. inner.Bytes] };

    private Damaged Huge(string kind, int i)
    {
        var megabytes = i < 5 ? 50 : 1.5 + random.NextDouble() * 10;
        var size = (int)(megabytes * 1024 * 1024);
        var filler = (i % 3) switch
        {
            0 => "  \"junk\": \"" + new string('x', size) + "\",\n",
            1 => new string(' ', size) + "\n",
            _ => string.Concat(Enumerable.Range(0, size / 40).Select(k => $"  \"junk{k:D8}\": \"filler filler\",\n")),
        };
        var lines = Lines(extraBefore: filler);
        // Past the reader's key limit only the game's own keys are kept: the text setting is not one of them.
        return new Damaged(kind, Join(lines), i % 3 == 2 ? [.. AllKeys.Where(k => k != "player")] : AllKeys);
    }

    private Damaged Deep(string kind, int i)
    {
        var depth = i < 5 ? 1_000_000 : random.Next(1_000, 200_000);
        var open = i % 2 == 0 ? '[' : '{';
        var nested = open == '[' ? new string('[', depth) + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
        return new Damaged(kind, Join(Lines(extraBefore: $"  \"deep\": {nested},\n")), AllKeys);
    }

    private Damaged Odd(string kind, int i) => (i % 5) switch
    {
        0 => new Damaged(kind, [], []),
        1 => new Damaged(kind, "   \n\t\n"u8.ToArray(), []),
        2 => new Damaged(kind, "[1, 2, 3]\n"u8.ToArray(), []),
        3 => new Damaged(kind, Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Join(Lines())).Replace("\n", "\r\n", StringComparison.Ordinal)), AllKeys),
        _ => new Damaged(kind, Join(Lines()).Concat("{\"LevelNo\": 7}\n"u8.ToArray()).ToArray(), AllKeys),
    };
}
