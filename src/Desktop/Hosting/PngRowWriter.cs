using System.Buffers.Binary;
using System.IO.Compression;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Writes an 8-bit RGBA PNG row by row, top row first, to a stream, compressing as it goes: a screenshot
/// never holds the whole picture, its filtered copy and its compressed copy at once (with the screen read
/// whole, a 1920x1080 shot briefly took some 30 MB). Dispose to finish the file.
/// </summary>
public sealed class PngRowWriter : IDisposable
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    private readonly Stream _file;
    private readonly PngChunkStream _chunks;
    private readonly ZLibStream _zlib;
    private readonly byte[] _row;
    private readonly byte[] _previous;
    private int _rowsLeft;

    /// <param name="file">Where the PNG goes; left open.</param>
    public PngRowWriter(Stream file, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _file = file;
        Width = width;
        _rowsLeft = height;
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits a channel
        header[9] = 6;  // RGBA
        WriteChunk(file, "IHDR"u8, header);
        _chunks = new PngChunkStream(file);
        _zlib = new ZLibStream(_chunks, CompressionLevel.Fastest, leaveOpen: true);
        _row = new byte[1 + (width * 4)];
        _previous = new byte[width * 4];
    }

    public int Width { get; }

    /// <summary>Adds the next row: <see cref="Width"/> RGBA pixels.</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Width * 4)
        {
            throw new ArgumentException($"a row is {Width * 4} bytes, not {rgba.Length}", nameof(rgba));
        }

        if (_rowsLeft == 0)
        {
            throw new InvalidOperationException("every row is written already");
        }

        // Filter "up" (each byte less the one above): the screen's flat areas compress to almost nothing.
        _row[0] = 2;
        for (var i = 0; i < rgba.Length; i++)
        {
            _row[i + 1] = (byte)(rgba[i] - _previous[i]);
        }

        rgba.CopyTo(_previous);
        _zlib.Write(_row);
        _rowsLeft--;
    }

    /// <summary>Ends the pixels and the file; every row must have been written.</summary>
    public void Dispose()
    {
        _zlib.Dispose();
        _chunks.Flush();
        if (_rowsLeft == 0)
        {
            WriteChunk(_file, "IEND"u8, []);
        }
    }

    internal static void WriteChunk(Stream file, ReadOnlySpan<byte> kind, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(kind);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(uint.MaxValue, kind), data));
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
