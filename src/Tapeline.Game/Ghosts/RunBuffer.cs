namespace Tapeline.Game.Ghosts;

/// <summary>
/// Where a level's run is recorded: one buffer the size of the largest ghost, made once and
/// reused by every level. A growing MemoryStream doubled its array up to 128 KB on long window
/// runs, which lands on the large-object heap. A run that outgrows the buffer could not be kept
/// as a ghost anyway: the write fails as a full disk would, the recorder stops and the run goes on.
/// Closing it (the recorder does) keeps it usable; <see cref="Restart"/> empties it for the next run.
/// </summary>
internal sealed class RunBuffer : Stream
{
    private readonly byte[] _bytes;
    private int _length;

    public RunBuffer(int capacity) => _bytes = new byte[capacity];

    public int Capacity => _bytes.Length;

    /// <summary>Empties the buffer for the next run.</summary>
    public void Restart() => _length = 0;

    /// <summary>The bytes written, in an array of their own.</summary>
    public byte[] ToArray() => _bytes.AsSpan(0, _length).ToArray();

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.Length > _bytes.Length - _length)
        {
            throw new IOException($"the run is longer than a ghost may be ({_bytes.Length / 1024} KB)");
        }
        buffer.CopyTo(_bytes.AsSpan(_length));
        _length += buffer.Length;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void WriteByte(byte value) => Write([value]);

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _length;

    public override long Position
    {
        get => _length;
        set => throw new NotSupportedException();
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
