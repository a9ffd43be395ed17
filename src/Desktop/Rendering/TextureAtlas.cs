namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Pages of shared texture space: a picture goes on the first page with room, a new page opens when none has.
/// The software renderer clears a new texture's storage when it is made, about 3 ms a megabyte, inside the
/// frame that needs it: the pages start-up fills (the fonts, then Home's pictures) are made before the first
/// scene frame and are large; a page opened later, in play, is a quarter of that, about 12 ms.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 4096;

    /// <summary>Side of a page opened once <see cref="StartPages"/> exist, unless a picture needs more.</summary>
    public const int LaterPageSize = 2048;

    /// <summary>How many pages the window's start-up fills, at <see cref="PageSize"/>.</summary>
    public const int StartPages = 2;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaxPicture = 2048;

    private readonly List<AtlasPage> _pages = [];

    public int PageCount => _pages.Count;

    public TextureRegion Add(byte[] rgba, int width, int height) => AddPadded(AtlasPage.Pad(rgba, width, height), width, height);

    /// <summary>Adds a picture already padded by <see cref="AtlasPage.Pad"/>; <paramref name="width"/> x <paramref name="height"/> is its size before.</summary>
    public TextureRegion AddPadded(byte[] padded, int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.TryAdd(padded, width, height, out var region))
            {
                return region;
            }
        }

        var fresh = new AtlasPage(NextPageSize(width, height));
        _pages.Add(fresh);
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
    /// Opens now the page that a picture of <paramref name="width"/> x <paramref name="height"/>, for which no
    /// page has room, would open when added; the picture then goes on that page as it would have.
    /// </summary>
    public void OpenPageFor(int width, int height) => _pages.Add(new AtlasPage(NextPageSize(width, height)));

    private int NextPageSize(int width, int height)
    {
        if (_pages.Count < StartPages)
        {
            return PageSize;
        }

        var side = Math.Max(width, height) + (2 * AtlasPage.Padding);
        return side <= LaterPageSize ? LaterPageSize : PageSize;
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
