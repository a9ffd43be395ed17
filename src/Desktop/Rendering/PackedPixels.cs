using WeaponSim.Engine.Rendering;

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
    private PixelBytes? _rawOutside;
    private byte[][]? _packed;
    private bool _packing;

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

    /// <summary>Pixels outside the collected heap, taken over: freed once packed.</summary>
    public PackedPixels(PixelBytes pixels, int width, int height)
    {
        _rawOutside = pixels;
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
                return _raw?.LongLength ?? _rawOutside?.Length ?? _packed?.Sum(c => c.LongLength) ?? 0;
            }
        }
    }

    /// <summary>Compresses the pixels (any thread; nothing if they are packed already, being packed, or do not pack).</summary>
    public void Pack()
    {
        byte[]? raw;
        PixelBytes? outside;
        lock (_gate)
        {
            (raw, outside) = (_raw, _rawOutside);
            if ((raw is null && outside is null) || _packing)
            {
                return;
            }

            // Only a packing frees the bytes outside the heap, so they stay readable while this one reads them.
            _packing = true;
        }

        try
        {
            var chunks = Compress(raw is not null ? raw : outside!.Span);
            lock (_gate)
            {
                if (chunks is not null)
                {
                    _packed = chunks;
                    _raw = null;
                    _rawOutside?.Dispose();
                    _rawOutside = null;
                }
            }
        }
        finally
        {
            lock (_gate)
            {
                _packing = false;
            }
        }
    }

    /// <summary>The chunks, or null when the bytes do not pack smaller.</summary>
    private static byte[][]? Compress(ReadOnlySpan<byte> raw) => PixelPacking.Pack(raw, ChunkBytes, window: 22);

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

            if (_rawOutside is { } outside)
            {
                return outside.Span.ToArray();
            }

            packed = _packed;
        }

        var pixels = new byte[_length];
        Unpack(packed, i => Unpack(packed!, pixels, i));
        return pixels;
    }

    /// <summary>A copy of the bytes outside the collected heap, which the caller frees once they are up; any thread.</summary>
    public PixelBytes TakeOutside()
    {
        byte[][]? packed;
        lock (_gate)
        {
            if (_raw is { } raw)
            {
                return PixelBytes.CopyOf(raw);
            }

            if (_rawOutside is { } outside)
            {
                return PixelBytes.CopyOf(outside.Span);
            }

            packed = _packed;
        }

        var pixels = new PixelBytes(_length);
        try
        {
            Unpack(packed, i => Unpack(packed!, pixels.Span, i));
            return pixels;
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }

    /// <summary>Unpacks every chunk by <paramref name="chunk"/> (true: unpacked whole), the parts of a big picture in parallel.</summary>
    private void Unpack(byte[][]? packed, Func<int, bool> chunk)
    {
        if (packed is null)
        {
            throw new InvalidOperationException($"a {Width}x{Height} picture has no pixels");
        }

        var whole = 0;
        if (packed.Length == 1)
        {
            whole = chunk(0) ? 1 : 0;
        }
        else
        {
            Parallel.For(0, packed.Length, i =>
            {
                if (chunk(i))
                {
                    Interlocked.Increment(ref whole);
                }
            });
        }

        if (whole != packed.Length)
        {
            throw new InvalidOperationException($"a {Width}x{Height} picture could not be unpacked");
        }
    }

    private static bool Unpack(byte[][] packed, Span<byte> pixels, int chunk) => PixelPacking.Unpack(packed, ChunkBytes, pixels, chunk);
}
