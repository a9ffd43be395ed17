namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Puts glyphs on the GPU as they are first drawn, on the texts' page while it has room (so that a text
/// and the panels under it mostly share a texture), elsewhere in the atlas once it is full. Main thread.
/// </summary>
internal sealed class GlyphUploader
{
    private readonly TextureAtlas _atlas;
    private readonly AtlasPage _page;
    private byte[] _scratch = [];

    public GlyphUploader(TextureAtlas atlas, AtlasPage page)
    {
        _atlas = atlas;
        _page = page;
    }

    /// <summary>Texels of glyphs put up so far, padding included.</summary>
    public long Area { get; private set; }

    /// <summary>Uploads a glyph of coverage <paramref name="alpha"/>, coloured as <see cref="GlyphPixels.Expand"/> says.</summary>
    public TextureRegion Upload(byte[] alpha, int width, int height, int margin)
    {
        var bytes = GlyphPixels.PaddedBytes(width, height);
        if (_scratch.Length < bytes)
        {
            _scratch = new byte[bytes];
        }

        GlyphPixels.Expand(alpha, width, height, margin, _scratch);
        Area += AtlasPage.PaddedArea(width, height);
        return _page.TryAdd(_scratch, width, height, out var region) ? region : _atlas.AddPadded(_scratch, width, height);
    }
}
