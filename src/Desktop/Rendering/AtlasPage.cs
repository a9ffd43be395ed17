using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One big texture that many small pictures share, packed on shelves. Pictures are written once,
/// each with a border of its own edge pixels repeated, so bilinear filtering never bleeds a neighbour in.
/// Sharing one texture lets Raylib draw them in one batch: on a software renderer a texture switch
/// costs as much as drawing thousands of pixels.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    public const int Padding = 2;

    // Open shelves: where each starts, how tall it is and how far it is filled.
    private readonly List<(int Y, int Height, int X)> _shelves = [];
    private int _bottom;

    public AtlasPage(int width, int height)
    {
        Width = width;
        Height = height;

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
    public bool TryAdd(byte[] padded, int width, int height, out TextureRegion region)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        if (!Place(w, h, out var x, out var y))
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

    /// <summary>The picture with a border of its own edge pixels repeated, <see cref="Padding"/> wide; any thread.</summary>
    public static byte[] Pad(byte[] rgba, int width, int height)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        var padded = new byte[w * h * 4];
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

        return padded;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    /// <summary>
    /// Best-fit shelves: the open shelf whose height wastes least (and at most a third), else a new shelf
    /// at the bottom; so glyphs and tall pictures do not leave each other's shelves half empty.
    /// </summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= h && shelf.Height * 3 <= h * 4 + 8 && shelf.X + w <= Width
                && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (w > Width || _bottom + h > Height)
            {
                x = y = 0;
                return false;
            }

            _shelves.Add((_bottom, h, 0));
            _bottom += h;
            best = _shelves.Count - 1;
        }

        var s = _shelves[best];
        x = s.X;
        y = s.Y;
        _shelves[best] = (s.Y, s.Height, s.X + w);
        return true;
    }
}
