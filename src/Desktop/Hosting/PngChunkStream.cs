/*
 * Takes the output of PngRowWriter's ZLibStream into one 64 KB buffer and hands it to
 * PngRowWriter.WriteChunk whenever the buffer fills or Flush is called. Its owner must call Flush
 * after closing the compressor and before writing IEND, since disposing this stream does not send
 * the remainder.
 */
namespace WeaponSim.Desktop.Hosting;

/// <summary>The compressed bytes, cut into IDAT chunks of up to 64 KB as they come.</summary>
internal sealed class PngChunkStream(Stream file) : Stream
{
    private readonly byte[] _buffer = new byte[64 << 10];
    private int _used;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (buffer.Length > 0)
        {
            // With 65,000 bytes held and 1,000 arriving, 536 fill the buffer, a chunk goes out,
            // and the next pass stores the other 464 from the start.
            var n = Math.Min(buffer.Length, _buffer.Length - _used);
            buffer[..n].CopyTo(_buffer.AsSpan(_used));
            _used += n;
            buffer = buffer[n..];
            if (_used == _buffer.Length)
            {
                Flush();
            }
        }
    }

    public override void Flush()
    {
        // With nothing held no chunk is written, so a second Flush adds no empty IDAT.
        if (_used > 0)
        {
            PngRowWriter.WriteChunk(file, "IDAT"u8, _buffer.AsSpan(0, _used));
            _used = 0;
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
