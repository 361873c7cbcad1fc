using System.Text;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// Reads the JSON strings of a preferences file: escapes, surrogate pairs and strict UTF-8. A string
/// that cannot be read is still consumed to its closing quote, so reading stays in step with the
/// file; one that runs into a line break or the end of the file stops there.
/// </summary>
internal sealed class PreferenceStrings(PreferenceText text)
{
    public const int MaxKeyBytes = 256;
    public const int MaxValueBytes = 16 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] collected = new byte[MaxValueBytes + 8];

    /// <summary>Whether the last string read ended at its closing quote (not at a line break or the end of the file).</summary>
    public bool StringClosed { get; private set; }

    /// <summary>A JSON string at the current quote; null with the reason when it cannot be read; "" when not to be decoded.</summary>
    public string? ReadString(int maxBytes, out string? error, bool decode = true)
    {
        text.Next();
        error = null;
        StringClosed = false;
        var count = 0;
        var pendingHigh = -1;
        Span<byte> utf8 = stackalloc byte[4];
        while (true)
        {
            var b = text.Peek();
            if (b < 0)
            {
                error = "is cut off at the end of the file";
                return null;
            }
            if (b < 0x20)
            {
                error ??= "holds a control character (a line break?) inside text";
                return null;
            }
            text.Next();
            if (b == '"')
            {
                StringClosed = true;
                break;
            }
            int unit;
            if (b == '\\')
            {
                unit = ReadEscape();
                if (unit < 0)
                {
                    error ??= "holds a bad escape";
                    continue;
                }
            }
            else
            {
                if (pendingHigh >= 0)
                    error ??= $"holds a lone surrogate (\\u{pendingHigh:x4})";
                pendingHigh = -1;
                Add((byte)b, ref count, maxBytes);
                continue;
            }
            if (char.IsHighSurrogate((char)unit))
            {
                if (pendingHigh >= 0)
                    error ??= $"holds a lone surrogate (\\u{pendingHigh:x4})";
                pendingHigh = unit;
                continue;
            }
            Rune rune;
            if (char.IsLowSurrogate((char)unit))
            {
                if (pendingHigh < 0)
                {
                    error ??= $"holds a lone surrogate (\\u{unit:x4})";
                    continue;
                }
                rune = new Rune((char)pendingHigh, (char)unit);
            }
            else
            {
                if (pendingHigh >= 0)
                    error ??= $"holds a lone surrogate (\\u{pendingHigh:x4})";
                rune = new Rune(unit);
            }
            pendingHigh = -1;
            var n = rune.EncodeToUtf8(utf8);
            for (var i = 0; i < n; i++)
                Add(utf8[i], ref count, maxBytes);
        }
        if (pendingHigh >= 0)
            error ??= $"holds a lone surrogate (\\u{pendingHigh:x4})";
        if (count > maxBytes)
            error ??= $"is longer than {maxBytes} bytes";
        if (error is not null)
            return null;
        if (!decode)
            return "";
        try
        {
            return StrictUtf8.GetString(collected, 0, count);
        }
        catch (DecoderFallbackException)
        {
            error = "holds bytes that are not UTF-8";
            return null;
        }
    }

    private void Add(byte b, ref int count, int maxBytes)
    {
        if (count < maxBytes + 1)
            collected[count] = b;
        count = Math.Min(count + 1, maxBytes + 1);
    }

    /// <summary>After a backslash: the UTF-16 unit it stands for, or −1 for a bad escape.</summary>
    private int ReadEscape()
    {
        var e = text.Peek();
        if (e < 0x20)
            return -1;
        text.Next();
        switch (e)
        {
            case '"': return '"';
            case '\\': return '\\';
            case '/': return '/';
            case 'b': return '\b';
            case 'f': return '\f';
            case 'n': return '\n';
            case 'r': return '\r';
            case 't': return '\t';
            case 'u':
                var unit = 0;
                for (var i = 0; i < 4; i++)
                {
                    var h = text.Peek();
                    var digit = h switch { >= '0' and <= '9' => h - '0', >= 'a' and <= 'f' => h - 'a' + 10, >= 'A' and <= 'F' => h - 'A' + 10, _ => -1 };
                    if (digit < 0)
                        return -1;
                    text.Next();
                    unit = unit * 16 + digit;
                }
                return unit;
            default:
                return -1;
        }
    }
}
