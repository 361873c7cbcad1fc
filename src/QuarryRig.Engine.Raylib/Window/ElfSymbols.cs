/*
 * Looks up named functions in an ELF library by reading its bytes, without loading the library.
 * The path overload reads the whole file and passes it to the span overload, which walks the
 * section headers, and for each symbol table compares its entries with the wanted names. Every
 * section is cut out through Slice, whose empty result stands for a range outside the file. No
 * state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared library: the
/// offsets from its load address of functions that it keeps but does not export. Null where the
/// file is of another kind, stripped, or unreadable.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, SymbolSize = 24, SectionSize = 64;

    /// <summary>The offset of each named symbol found (a name missing from the table is missing here).</summary>
    public static Dictionary<string, ulong>? Find(string path, params string[] names)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Find(file, names);
    }

    public static Dictionary<string, ulong>? Find(ReadOnlySpan<byte> file, params string[] names)
    {
        // "\x7FELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            return null;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // Names must be distinct, since ToDictionary throws on a repeated key. They are encoded
        // once here so that the symbol loop compares raw bytes without building strings.
        var wanted = names.ToDictionary(n => n, n => Encoding.ASCII.GetBytes(n));
        var found = new Dictionary<string, ulong>();
        for (var i = 0; i < count; i++)
        {
            var header = Slice(file, sections + (long)i * SectionSize, SectionSize);
            // A header outside the file discards even symbols already found.
            if (header.IsEmpty)
                return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                continue;
            var symbols = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            // The link field is the index of the section holding this table's names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = Slice(file, sections + (long)link * SectionSize, SectionSize) is { IsEmpty: false } s
                ? Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x20..]))
                : default;
            // Only whole entries are read: 50 bytes yield symbols at 0 and 24, and the last 2 are
            // ignored.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // A name offset above int.MaxValue turns negative in the cast and is skipped here.
                // With no string table, the length 0 skips every symbol.
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length)
                    continue;
                var name = strings[nameAt..];
                // Without a terminating zero, IndexOf gives -1 and the name becomes empty.
                name = name[..Math.Max(0, name.IndexOf((byte)0))];
                foreach (var (key, bytes) in wanted)
                    if (name.SequenceEqual(bytes))
                        found[key] = value;
            }
        }
        // Empty rather than null when nothing matched, so check for each key.
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long offset, long length) =>
        offset >= 0 && length >= 0 && offset + length <= file.Length ? file.Slice((int)offset, (int)length) : default;
}
