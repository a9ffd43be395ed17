using System.IO.Compression;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A copy of a picture (half or quarter size, or its full size) made ready but not drawn yet, so not on the
/// GPU: a picture drawn at one size needs no other there, and Home draws the weapons at card size only.
/// Kept compressed once <see cref="Pack"/> has run (on a worker), and put up when first drawn.
/// </summary>
public sealed class PendingLevel
{
    private readonly Lock _gate = new();
    private readonly int _length;
    private byte[]? _raw;
    private byte[]? _packed;

    public PendingLevel(byte[] padded, int width, int height)
    {
        _raw = padded;
        _length = padded.Length;
        Width = width;
        Height = height;
    }

    /// <summary>The copy's size before padding.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes kept for it now.</summary>
    public long Bytes
    {
        get
        {
            lock (_gate)
            {
                return _raw?.LongLength ?? _packed?.LongLength ?? 0;
            }
        }
    }

    /// <summary>Compresses the pixels (any thread; nothing if they were taken already).</summary>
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

        var buffer = new byte[BrotliEncoder.GetMaxCompressedLength(raw.Length)];
        if (!BrotliEncoder.TryCompress(raw, buffer, out var written, quality: 1, window: 22) || written >= raw.Length)
        {
            return;
        }

        var packed = buffer[..written];
        lock (_gate)
        {
            if (_raw is not null)
            {
                _packed = packed;
                _raw = null;
            }
        }
    }

    /// <summary>The padded pixels, as made ready; any thread.</summary>
    public byte[] Take()
    {
        byte[]? packed;
        lock (_gate)
        {
            if (_raw is { } raw)
            {
                return raw;
            }

            packed = _packed;
        }

        var pixels = new byte[_length];
        if (packed is null || !BrotliDecoder.TryDecompress(packed, pixels, out var written) || written != _length)
        {
            throw new InvalidOperationException($"a {Width}x{Height} copy of a picture could not be unpacked");
        }

        return pixels;
    }
}
