using System.IO.Compression;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// Pixels compressed in parts of a fixed size, each packed and unpacked on its own: the scratch of a part's
/// packing stays small, and a big picture's parts can be unpacked side by side.
/// </summary>
public static class PixelPacking
{
    /// <summary>
    /// The parts of <paramref name="raw"/>, <paramref name="partBytes"/> each (the last may be shorter), or null
    /// when they do not pack smaller than the bytes.
    /// </summary>
    /// <param name="window">The compressor's window, as a power of two: the part's size serves.</param>
    public static byte[][]? Pack(ReadOnlySpan<byte> raw, int partBytes, int window)
    {
        var parts = new byte[(raw.Length + partBytes - 1) / partBytes][];
        var scratch = new byte[BrotliEncoder.GetMaxCompressedLength(Math.Min(raw.Length, partBytes))];
        long total = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!BrotliEncoder.TryCompress(Part(raw, partBytes, i), scratch, out var written, quality: 1, window))
            {
                return null;
            }

            parts[i] = scratch[..written];
            total += written;
        }

        return total < raw.Length ? parts : null;
    }

    /// <summary>Unpacks part <paramref name="part"/> into its place in <paramref name="pixels"/>; false when it does not fill it exactly.</summary>
    public static bool Unpack(byte[][] packed, int partBytes, Span<byte> pixels, int part)
    {
        var place = pixels.Slice(part * partBytes, Math.Min(partBytes, pixels.Length - (part * partBytes)));
        return BrotliDecoder.TryDecompress(packed[part], place, out var written) && written == place.Length;
    }

    private static ReadOnlySpan<byte> Part(ReadOnlySpan<byte> bytes, int partBytes, int i) =>
        bytes.Slice(i * partBytes, Math.Min(partBytes, bytes.Length - (i * partBytes)));
}
