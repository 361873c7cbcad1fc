using System.Text;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The bytes of a preferences file, read through a fixed buffer up to the length the file had when
/// it was opened, with the token readers <see cref="PreferenceReader"/> needs. A string that cannot
/// be read is still consumed to its closing quote, so reading stays in step with the file.
/// </summary>
internal sealed class PreferenceText(Stream stream, long length)
{
    public const int MaxKeyBytes = 256;
    public const int MaxValueBytes = 16 * 1024;
    private const int MaxWord = 32;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] buffer = new byte[64 * 1024];
    private readonly byte[] collected = new byte[MaxValueBytes + 8];
    private int position;
    private int filled;
    private long left = length;

    /// <summary>Whether the last string read ended at its closing quote (not at a line break or the end of the file).</summary>
    public bool StringClosed { get; private set; }

    /// <summary>Bytes consumed so far.</summary>
    public long Offset { get; private set; }

    public int Peek()
    {
        if (position < filled)
            return buffer[position];
        if (left <= 0)
            return -1;
        filled = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
        position = 0;
        if (filled <= 0)
        {
            left = 0;
            filled = 0;
            return -1;
        }
        left -= filled;
        return buffer[0];
    }

    public int Next()
    {
        var b = Peek();
        if (b >= 0)
        {
            position++;
            Offset++;
        }
        return b;
    }

    public void SkipByteOrderMark()
    {
        if (Peek() == 0xEF && position + 2 < filled && buffer[position + 1] == 0xBB && buffer[position + 2] == 0xBF)
        {
            position += 3;
            Offset += 3;
        }
    }

    /// <summary>Skips spaces, tabs and line breaks; true when a line break was among them.</summary>
    public bool SkipSpace()
    {
        var lineBreak = false;
        for (var b = Peek(); b is ' ' or '\t' or '\r' or '\n'; b = Peek())
        {
            lineBreak |= b == '\n';
            Next();
        }
        return lineBreak;
    }

    public void SkipSpaceAndCommas()
    {
        while (Peek() is ' ' or '\t' or '\r' or '\n' or ',')
            Next();
    }

    /// <summary>Past the next line break or comma, or up to a closing brace: where the next entry may start.</summary>
    public void SkipToNextEntry()
    {
        for (var b = Peek(); b >= 0 && b != '}'; b = Peek())
        {
            Next();
            if (b is '\n' or ',')
                return;
        }
    }

    /// <summary>A run of bytes up to the next delimiter: a number, true, false, null or garbage (kept to its first few bytes).</summary>
    public string ReadWord()
    {
        var word = new StringBuilder();
        for (var b = Peek(); b >= 0 && b is not (' ' or '\t' or '\r' or '\n' or ',' or '}' or ']' or ':' or '"' or '{' or '['); b = Peek())
        {
            Next();
            if (word.Length < MaxWord)
                word.Append(b is >= 0x20 and < 0x7F ? (char)b : '?');
        }
        return word.ToString();
    }

    /// <summary>Skips an object or list with everything in it; false when the file ends first.</summary>
    public bool SkipNested()
    {
        var depth = 0;
        var inString = false;
        for (var b = Next(); b >= 0; b = Next())
        {
            if (inString)
            {
                if (b == '\\') Next();
                else if (b == '"') inString = false;
            }
            else if (b == '"') inString = true;
            else if (b is '{' or '[') depth++;
            else if (b is '}' or ']' && --depth == 0) return true;
        }
        return false;
    }

    /// <summary>A JSON string at the current quote; null with the reason when it cannot be read; "" when not to be decoded.</summary>
    public string? ReadString(int maxBytes, out string? error, bool decode = true)
    {
        Next();
        error = null;
        StringClosed = false;
        var count = 0;
        var pendingHigh = -1;
        Span<byte> utf8 = stackalloc byte[4];
        while (true)
        {
            var b = Peek();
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
            Next();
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
        var e = Peek();
        if (e < 0x20)
            return -1;
        Next();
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
                    var h = Peek();
                    var digit = h switch { >= '0' and <= '9' => h - '0', >= 'a' and <= 'f' => h - 'a' + 10, >= 'A' and <= 'F' => h - 'A' + 10, _ => -1 };
                    if (digit < 0)
                        return -1;
                    Next();
                    unit = unit * 16 + digit;
                }
                return unit;
            default:
                return -1;
        }
    }

    public static string Describe(int b) => b switch
    {
        < 0 => "the end of the file",
        >= 0x21 and < 0x7F => $"'{(char)b}'",
        _ => $"byte 0x{b:x2}",
    };
}
