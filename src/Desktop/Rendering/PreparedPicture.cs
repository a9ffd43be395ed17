namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A sprite made ready for upload on a worker thread: its pixels built, bled into the transparent ones
/// and padded for the atlas, with its half and quarter copies, and its opacity noted; or, for a picture
/// that keeps a texture of its own, its pixels as they go up. Only the upload is left to the main thread.
/// </summary>
internal sealed class PreparedPicture : IDisposable
{
    /// <summary>
    /// Atlas levels: pixels padded by <see cref="AtlasPage.Padding"/>, outside the collected heap, and the
    /// unpadded size. The upload frees each level's bytes or hands them on to the copy kept packed.
    /// </summary>
    public List<(PixelBytes Padded, int Width, int Height)> Levels { get; } = [];

    /// <summary>Pixels of a picture with a texture of its own (null for atlas pictures).</summary>
    public byte[]? Own { get; init; }

    public bool Opaque { get; init; }

    public bool CenterOpaque { get; init; }

    /// <summary>The bands the full size has anything to show in (<see cref="SpriteCoverage"/>; null: the whole picture).</summary>
    public (int X0, int Y0, int X1, int Y1)[]? Coverage { get; init; }

    /// <summary>Bytes the upload will send, for the per-frame budget.</summary>
    public long Bytes { get; set; }

    /// <summary>Frees the levels of a picture that never goes up (not after its upload, which has handed them on).</summary>
    public void Dispose()
    {
        foreach (var (padded, _, _) in Levels)
        {
            padded.Dispose();
        }
    }
}
