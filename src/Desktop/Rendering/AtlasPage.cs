using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One big texture that many small pictures share, packed along a skyline. Pictures are written once,
/// each with a border of its own edge pixels repeated, so bilinear filtering never bleeds a neighbour in.
/// Sharing one texture lets Raylib draw them in one batch: on a software renderer a texture switch
/// costs as much as drawing thousands of pixels.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    public const int Padding = 2;

    private readonly SkylinePacker _packer;

    public AtlasPage(int width, int height)
    {
        Width = width;
        Height = height;
        _packer = new SkylinePacker(width, height);

        // No blank picture to fill it: only placed pictures (with their padding) are ever sampled. The
        // driver may still clear the storage (a software renderer does), so a page's whole area is
        // resident from the start: pages are made no taller than they need to be.
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes of texture storage the page holds, whether filled or not.</summary>
    public long Bytes => (long)Width * Height * 4;

    public Texture2D Texture { get; }

    /// <summary>
    /// Places a picture padded by <see cref="Pad"/> (<paramref name="width"/> x <paramref name="height"/> before
    /// padding); false when it does not fit in what is left of the page.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<byte> padded, int width, int height, out TextureRegion region)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        if (!_packer.TryPlace(w, h, out var x, out var y))
        {
            region = default;
            return false;
        }

        fixed (byte* p = padded)
        {
            Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), p);
        }

        region = new TextureRegion(Texture, new Rectangle(x + Padding, y + Padding, width, height));
        return true;
    }

    /// <summary>Whether a picture of <paramref name="width"/> x <paramref name="height"/> (before padding) would be placed; nothing is placed.</summary>
    public bool HasRoomFor(int width, int height) => _packer.CanPlace(width + (2 * Padding), height + (2 * Padding));

    /// <summary>Texels a <paramref name="width"/> x <paramref name="height"/> picture takes with its padding.</summary>
    public static long PaddedArea(int width, int height) => (long)(width + (2 * Padding)) * (height + (2 * Padding));

    /// <summary>
    /// Fills the border of a picture already laid inside its padded size (<paramref name="width"/> x
    /// <paramref name="height"/> before padding) with its edge pixels, as <see cref="Pad"/> does; any thread.
    /// </summary>
    public static void FillPadding(Span<byte> padded, int width, int height)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        for (var py = 0; py < h; py++)
        {
            var sy = Math.Clamp(py - Padding, 0, height - 1) + Padding;
            var inner = py >= Padding && py < Padding + height;
            for (var px = 0; px < w; px++)
            {
                if (inner && px == Padding)
                {
                    px = Padding + width - 1;
                    continue;
                }

                var sx = Math.Clamp(px - Padding, 0, width - 1) + Padding;
                var s = ((sy * w) + sx) * 4;
                var d = ((py * w) + px) * 4;
                padded[d] = padded[s];
                padded[d + 1] = padded[s + 1];
                padded[d + 2] = padded[s + 2];
                padded[d + 3] = padded[s + 3];
            }
        }
    }

    /// <summary>The picture with a border of its own edge pixels repeated, <see cref="Padding"/> wide; any thread.</summary>
    public static byte[] Pad(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var padded = new byte[PaddedArea(width, height) * 4];
        PadInto(rgba, width, height, padded);
        return padded;
    }

    /// <summary><see cref="Pad"/> outside the collected heap, for a picture's copy on its way up; any thread.</summary>
    public static PixelBytes PadOutside(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var padded = new PixelBytes((int)PaddedArea(width, height) * 4);
        PadInto(rgba, width, height, padded.Span);
        return padded;
    }

    private static void PadInto(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> padded)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        for (var py = 0; py < h; py++)
        {
            var sy = Math.Clamp(py - Padding, 0, height - 1);
            for (var px = 0; px < w; px++)
            {
                var sx = Math.Clamp(px - Padding, 0, width - 1);
                var s = ((sy * width) + sx) * 4;
                var d = ((py * w) + px) * 4;
                padded[d] = rgba[s];
                padded[d + 1] = rgba[s + 1];
                padded[d + 2] = rgba[s + 2];
                padded[d + 3] = rgba[s + 3];
            }
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
