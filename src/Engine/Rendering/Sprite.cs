namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A picture made by code: RGBA8 pixels, row-major, top row first, straight (not premultiplied)
/// alpha. The pixels are produced on first use by the source given at construction, so art is
/// built lazily and never per frame. The desktop uploads them to a texture once and keys
/// its cache on this object.
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]> _source;
    private readonly Lock _gate = new();
    private byte[]? _pixels;
    private volatile bool _released;

    /// <param name="name">A readable name, used in logs and UI dumps.</param>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="source">Produces exactly width × height × 4 bytes; called once, and again only after <see cref="ReleasePixels"/>.</param>
    public Sprite(string name, int width, int height, Func<byte[]> source)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        _source = source;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Nine-slice borders in pixels (left, top, right, bottom); zero means the picture stretches
    /// whole. Panels and buttons use borders so their corners keep their shape at any size.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom) Borders { get; init; }

    /// <summary>Point used for filtering when the desktop uploads it: false keeps pixel art crisp.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>
    /// Optionally, the source's pixels written straight into a buffer of width × height × 4 bytes (all zero
    /// to start with), the same bytes: a reader that only copies them on (the desktop's upload) then needs no array of its own,
    /// which for a big picture would stay in the collected heap until a collection.
    /// </summary>
    public Action<Span<byte>>? Painter { get; init; }

    /// <summary>The pixels, built on first access (thread-safe).</summary>
    public byte[] Pixels
    {
        get
        {
            if (_pixels is { } ready)
            {
                return ready;
            }

            lock (_gate)
            {
                if (_pixels is null)
                {
                    var made = _source();
                    if (made.Length != Width * Height * 4)
                    {
                        throw new InvalidOperationException(
                            $"Sprite '{Name}' produced {made.Length} bytes, expected {Width * Height * 4}.");
                    }

                    _pixels = made;
                    _released = false;
                }

                return _pixels;
            }
        }
    }

    /// <summary>
    /// Writes the pixels into <paramref name="destination"/> (width × height × 4 bytes; thread-safe): the built
    /// ones if they are, else painted straight into it by the <see cref="Painter"/>, kept nowhere (as if built
    /// and released at once), else built from the source.
    /// </summary>
    public void CopyPixelsTo(Span<byte> destination)
    {
        if (destination.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Sprite '{Name}' has {Width * Height * 4} bytes, not {destination.Length}.", nameof(destination));
        }

        lock (_gate)
        {
            if (_pixels is null && Painter is { } painter)
            {
                destination.Clear();
                painter(destination);
                _released = true;
                return;
            }
        }

        Pixels.CopyTo(destination);
    }

    /// <summary>
    /// Lets the built pixels go (the desktop calls it once they are on the GPU, so that they are not
    /// kept twice); a later read of <see cref="Pixels"/> builds them again from the source.
    /// </summary>
    public void ReleasePixels()
    {
        lock (_gate)
        {
            _released |= _pixels is not null;
            _pixels = null;
        }
    }

    /// <summary>
    /// Whether the pixels were built and then let go (<see cref="ReleasePixels"/>: the desktop has them on
    /// the GPU); baking them again ahead of a showing would be work for nothing.
    /// </summary>
    public bool IsReleased => _released;

    /// <summary>Whether the pixels have been built already.</summary>
    public bool IsBuilt => _pixels is not null;

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
