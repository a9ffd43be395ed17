namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Pages of shared texture space: a picture goes on the first page with room, a new page opens when none
/// has. Pages are strips <see cref="PageWidth"/> wide and <see cref="StripHeight"/> tall (taller only for a
/// picture that needs it), since a page's whole storage is resident once made: the last page wastes at
/// most a strip, where a square page of the full width could leave most of 64 MB empty.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageWidth = 4096;

    /// <summary>
    /// The weapon scene's backdrop (720 rows, the tallest picture the scenes put in the atlas) with its
    /// padding, rounded to 256: the page the pictures open holds everything a weapon's visit draws below
    /// row 724, so the quarter a strip of 1024 added stayed empty, 4 MB resident from the page's start.
    /// </summary>
    public const int StripHeight = 768;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaxPicture = 2048;

    private readonly List<AtlasPage> _pages = [];

    public int PageCount => _pages.Count;

    /// <summary>Bytes of texture storage of every page.</summary>
    public long Bytes => _pages.Sum(p => p.Bytes);

    /// <summary>
    /// Opens a page for pictures that should share a texture, tall enough for about
    /// <paramref name="area"/> texels packed (with room for the packing's gaps), at most a square page;
    /// later pictures may use what it has left.
    /// </summary>
    public AtlasPage AddPage(long area)
    {
        const int step = 256;
        var rows = (long)Math.Ceiling(area * 1.15 / PageWidth);
        var height = (int)Math.Clamp(((rows + step - 1) / step) * step, step, PageWidth);
        var page = new AtlasPage(PageWidth, height);
        _pages.Add(page);
        return page;
    }

    public TextureRegion Add(byte[] rgba, int width, int height) => AddPadded(AtlasPage.Pad(rgba, width, height), width, height);

    /// <summary>Adds a picture already padded by <see cref="AtlasPage.Pad"/>; <paramref name="width"/> x <paramref name="height"/> is its size before.</summary>
    public TextureRegion AddPadded(ReadOnlySpan<byte> padded, int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.TryAdd(padded, width, height, out var region))
            {
                return region;
            }
        }

        var fresh = OpenPageFor(width, height);
        return fresh.TryAdd(padded, width, height, out var placed) ? placed : throw new InvalidOperationException($"a {width}x{height} picture does not fit an atlas page");
    }

    /// <summary>Whether a page has room for a picture of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public bool HasRoomFor(int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.HasRoomFor(width, height))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Opens the page that a picture of <paramref name="width"/> x <paramref name="height"/>, for which no page
    /// has room, would open when added: the software renderer clears a new page as it is made (about 3 ms a
    /// megabyte), so the texture cache opens it in a frame that uploads nothing else.
    /// </summary>
    public AtlasPage OpenPageFor(int width, int height)
    {
        var strips = ((height + (2 * AtlasPage.Padding)) + StripHeight - 1) / StripHeight;
        var page = new AtlasPage(PageWidth, strips * StripHeight);
        _pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }
}
