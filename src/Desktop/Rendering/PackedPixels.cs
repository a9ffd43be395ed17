using System.IO.Compression;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Pixels made ready for the GPU but not drawn yet, so not up there: a copy of a picture at a size not drawn
/// so far (Home draws the weapons at card size only), a glyph no text has drawn. Kept compressed once
/// <see cref="Pack"/> has run (on a worker), and put up when first drawn.
/// </summary>
public sealed class PackedPixels
{
    /// <summary>
    /// Pixels are packed in parts of this many bytes, unpacked in parallel: a full-size weapon picture is
    /// put up within the frame that first draws it.
    /// </summary>
    private const int ChunkBytes = 256 << 10;

    private readonly Lock _gate = new();
    private readonly int _length;
    private byte[]? _raw;
    private byte[][]? _packed;

    /// <param name="pixels">The bytes, as they will be put up.</param>
    /// <param name="width">The picture's width, for its upload (before padding, if it is padded).</param>
    /// <param name="height">Its height.</param>
    public PackedPixels(byte[] pixels, int width, int height)
    {
        _raw = pixels;
        _length = pixels.Length;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes kept for it now.</summary>
    public long Bytes
    {
        get
        {
            lock (_gate)
            {
                return _raw?.LongLength ?? _packed?.Sum(c => c.LongLength) ?? 0;
            }
        }
    }

    /// <summary>Compresses the pixels (any thread; nothing if they are packed already or do not pack).</summary>
    public void Pack()
    {
        byte[]? raw;
        lock (_gate)
        {
            raw = _raw;
        }

        if (raw is null)
        {
            return;
        }

        var chunks = new byte[(raw.Length + ChunkBytes - 1) / ChunkBytes][];
        var buffer = new byte[BrotliEncoder.GetMaxCompressedLength(Math.Min(raw.Length, ChunkBytes))];
        long total = 0;
        for (var i = 0; i < chunks.Length; i++)
        {
            var part = raw.AsSpan(i * ChunkBytes, Math.Min(ChunkBytes, raw.Length - (i * ChunkBytes)));
            if (!BrotliEncoder.TryCompress(part, buffer, out var written, quality: 1, window: 22))
            {
                return;
            }

            chunks[i] = buffer[..written];
            total += written;
        }

        if (total >= raw.Length)
        {
            return;
        }

        lock (_gate)
        {
            if (_raw is not null)
            {
                _packed = chunks;
                _raw = null;
            }
        }
    }

    /// <summary>The bytes, as made ready; any thread (a big picture's parts are unpacked on several).</summary>
    public byte[] Take()
    {
        byte[][]? packed;
        lock (_gate)
        {
            if (_raw is { } raw)
            {
                return raw;
            }

            packed = _packed;
        }

        if (packed is null)
        {
            throw new InvalidOperationException($"a {Width}x{Height} picture has no pixels");
        }

        var pixels = new byte[_length];
        var whole = 0;
        if (packed.Length == 1)
        {
            whole = Unpack(packed, pixels, 0) ? 1 : 0;
        }
        else
        {
            Parallel.For(0, packed.Length, i =>
            {
                if (Unpack(packed, pixels, i))
                {
                    Interlocked.Increment(ref whole);
                }
            });
        }

        return whole == packed.Length ? pixels : throw new InvalidOperationException($"a {Width}x{Height} picture could not be unpacked");
    }

    private static bool Unpack(byte[][] packed, byte[] pixels, int chunk)
    {
        var part = pixels.AsSpan(chunk * ChunkBytes, Math.Min(ChunkBytes, pixels.Length - (chunk * ChunkBytes)));
        return BrotliDecoder.TryDecompress(packed[chunk], part, out var written) && written == part.Length;
    }
}
