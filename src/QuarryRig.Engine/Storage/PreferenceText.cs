using System.Text;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The bytes of a preferences file, read through a fixed buffer up to the length the file had when
/// it was opened, with the skipping and the small token readers <see cref="PreferenceReader"/> needs
/// (strings are read by <see cref="PreferenceStrings"/>).
/// </summary>
internal sealed class PreferenceText(Stream stream, long length)
{
    private const int MaxWord = 32;

    private readonly byte[] buffer = new byte[64 * 1024];
    private int position;
    private int filled;
    private readonly long total = length;
    private long left = length;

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

    /// <summary>
    /// Skips an object or list with everything in it. False when it does not close as it opened
    /// before the line ends (a line break outside its strings, a closing bracket of the other kind, the end of the file).
    /// </summary>
    public bool SkipNested()
    {
        var open = new Stack<int>();
        var inString = false;
        for (var b = Next(); b >= 0; b = Next())
        {
            if (inString)
            {
                if (b < 0x20) return false;
                if (b == '\\') Next();
                else if (b == '"') inString = false;
            }
            else if (b == '"') inString = true;
            else if (b == '\n') return false;
            else if (b is '{' or '[') open.Push(b == '{' ? '}' : ']');
            else if (b is '}' or ']')
            {
                if (open.Count == 0 || open.Pop() != b) return false;
                if (open.Count == 0) return true;
            }
        }
        return false;
    }

    /// <summary>Goes back (or forth) to a byte offset, to read from there again.</summary>
    public void Rewind(long offset)
    {
        var back = Offset - offset;
        if (back <= position && position - back <= filled)
        {
            position -= (int)back;
            Offset = offset;
            return;
        }
        stream.Seek(offset, SeekOrigin.Begin);
        left = total - offset;
        position = filled = 0;
        Offset = offset;
    }

    public static string Describe(int b) => b switch
    {
        < 0 => "the end of the file",
        >= 0x21 and < 0x7F => $"'{(char)b}'",
        _ => $"byte 0x{b:x2}",
    };
}
