namespace WeaponSim.Desktop.Rendering;

/// <summary>Pages of shared texture space: a picture goes on the first page with room, a new page opens when none has.</summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 4096;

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

        var fresh = new AtlasPage(PageSize);
        _pages.Add(fresh);
        return fresh.TryAdd(padded, width, height, out var placed) ? placed : throw new InvalidOperationException($"a {width}x{height} picture does not fit an atlas page");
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
