using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace QuarryRig.Replays;

/// <summary>
/// The replay file: an 8-byte mark, the format version, the body's length and checksum, then the
/// body deflated (header, the frame steps run-length coded, the events with their frames as
/// deltas, the hashes). Format 2 adds the player's level a run was made on to the header. A file
/// this game cannot play fails with one line that says why.
/// </summary>
public static class ReplayCodec
{
    public const string Extension = ".qrreplay";

    private static readonly byte[] Mark = "QRIGRPL\n"u8.ToArray();
    private const int PreambleLength = 8 + 2 + 4 + 8;
    /// <summary>Nothing the game records comes near these; a file past them is damaged.</summary>
    private const int MostFrames = 10_000_000, MostEvents = 50_000_000, MostBody = 256 << 20;

    public static byte[] Write(Replay replay)
    {
        using var payload = new MemoryStream();
        using (var deflate = new DeflateStream(payload, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
            ReplayBody.Write(w, replay, replay.WrittenFormat);
        var body = payload.ToArray();
        var file = new byte[PreambleLength + body.Length];
        Mark.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), (ushort)replay.WrittenFormat);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), (uint)body.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(14), Checksum(body));
        body.CopyTo(file, PreambleLength);
        return file;
    }

    /// <exception cref="ReplayFormatException">The bytes are not a replay this game can play.</exception>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < Mark.Length || !file[..Mark.Length].SequenceEqual(Mark))
            throw new ReplayFormatException("it is not a QuarryRig replay");
        if (file.Length < PreambleLength)
            throw new ReplayFormatException("it is cut short (it ends inside its first bytes)");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[8..]);
        if (version > Replay.FormatVersion)
            throw new ReplayFormatException($"it was made by a newer QuarryRig (replay format {version}; this game reads up to {Replay.FormatVersion})");
        if (version == 0)
            throw new ReplayFormatException("it is damaged (format 0)");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(file[10..]);
        if (length > MostBody)
            throw new ReplayFormatException("it is damaged (its length is impossible)");
        var body = file[PreambleLength..];
        if (body.Length < length)
            throw new ReplayFormatException($"it is cut short ({body.Length} of {length} bytes)");
        body = body[..(int)length];
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(file[14..]))
            throw new ReplayFormatException("it is damaged (its checksum does not match)");
        try
        {
            using var input = new MemoryStream(body.ToArray());
            using var inflate = new DeflateStream(input, CompressionMode.Decompress);
            using var r = new BinaryReader(inflate, Encoding.UTF8);
            return ReplayBody.Read(r, version, MostFrames, MostEvents);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException or ArgumentException or OverflowException)
        {
            throw new ReplayFormatException($"it is damaged ({e.Message.TrimEnd('.')})");
        }
    }

    /// <summary>Reads a replay file; every reason it cannot be played comes as <see cref="ReplayFormatException"/>, naming the file.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{path} cannot be read: {e.Message.TrimEnd('.')}");
        }
        try
        {
            return Read(bytes);
        }
        catch (ReplayFormatException e)
        {
            throw new ReplayFormatException($"{path} cannot be played: {e.Message}");
        }
    }

    /// <summary>FNV-1a, 64 bits: enough to tell a damaged file from a sound one.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var h = 14695981039346656037UL;
        foreach (var b in bytes)
            h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
