namespace QuarryRig.TestSupport;

/// <summary>
/// A disk with room for a few bytes more, shared by every file written through it: writes pass until
/// the room is used, then fail as a full disk does.
/// </summary>
public sealed class FullDisk(long room)
{
    public const string Message = "No space left on device";

    public long Left { get; private set; } = room;

    /// <summary>The file as writes to it see this disk.</summary>
    public Stream Over(Stream file) => new Writer(this, file);

    private sealed class Writer(FullDisk disk, Stream file) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            var fits = (int)Math.Min(count, disk.Left);
            file.Write(buffer, offset, fits);
            disk.Left -= fits;
            if (fits < count)
                throw new IOException(Message);
        }

        public override void Flush() => file.Flush();

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
