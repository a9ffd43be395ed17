using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One big texture that many small pictures share, filled shelf by shelf. Pictures are written once,
/// each with a border of its own edge pixels repeated, so bilinear filtering never bleeds a neighbour in.
/// Sharing one texture lets Raylib draw them in one batch: on a software renderer a texture switch
/// costs as much as drawing thousands of pixels.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    public const int Padding = 2;

    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public AtlasPage(int size)
    {
        Size = size;
        var blank = Raylib.GenImageColor(size, size, new Color((byte)255, (byte)255, (byte)255, (byte)0));
        Texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public int Size { get; }

    public Texture2D Texture { get; }

    /// <summary>Places an RGBA picture; false when it does not fit in what is left of the page.</summary>
    public bool TryAdd(byte[] rgba, int width, int height, out TextureRegion region)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        if (_shelfX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (w > Size || _shelfY + h > Size)
        {
            region = default;
            return false;
        }

        var x = _shelfX;
        var y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);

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

        fixed (byte* p = padded)
        {
            Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), p);
        }

        region = new TextureRegion(Texture, new Rectangle(x + Padding, y + Padding, width, height));
        return true;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
