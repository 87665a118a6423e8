/*
 * Stands in for a disk that fills up, so that tests can break off a save partway through. Array
 * and span writes both end in one span method, which counts the bytes passed to the inner stream
 * against failAfter.
 */
namespace Boreswarm.Game.Tests.Save;

/// <summary>Passes writes through until a byte budget is spent, then fails as a full disk would.</summary>
internal sealed class FailingStream(Stream inner, int failAfter) : Stream
{
    private int written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int room = failAfter - written;
        // A write that exactly fills the budget still succeeds. With failAfter 100, a single
        // 256-byte write puts its first 100 bytes in the inner stream and then throws.
        if (buffer.Length > room)
        {
            inner.Write(buffer[..room]);
            inner.Flush();
            written = failAfter;
            throw new IOException("No space left on device");
        }

        inner.Write(buffer);
        written += buffer.Length;
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
