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
    /// <summary>Packed pixels are cut in parts of this many bytes, so the scratch of a part's packing stays small.</summary>
    private const int PackedPart = 64 << 10;

    private byte[]? _pixels;
    private byte[][]? _packed;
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
                if (_pixels is null && _packed is { } packed)
                {
                    var unpacked = GC.AllocateUninitializedArray<byte>(Width * Height * 4);
                    Unpack(packed, unpacked);
                    _pixels = unpacked;
                    _packed = null;
                }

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
            if (_pixels is null && _packed is { } packed)
            {
                Unpack(packed, destination);
                return;
            }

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
    /// kept twice), packed or not; a later read of <see cref="Pixels"/> builds them again from the source.
    /// </summary>
    public void ReleasePixels()
    {
        lock (_gate)
        {
            _released |= _pixels is not null || _packed is not null;
            _pixels = null;
            _packed = null;
        }
    }

    /// <summary>
    /// Compresses the built pixels and lets their array go (thread-safe; nothing when they are not built or do
    /// not pack smaller). For pictures baked long before they are first drawn (a scene's effects, drawn at
    /// the first shot): they wait in a fraction of their bytes, and a read or a copy unpacks them.
    /// </summary>
    public void Pack()
    {
        byte[]? pixels;
        lock (_gate)
        {
            pixels = _pixels;
        }

        if (pixels is null)
        {
            return;
        }

        // Packed outside the lock: reads of the built pixels go on meanwhile.
        var parts = PixelPacking.Pack(pixels, PackedPart, window: 16);
        if (parts is null)
        {
            return;
        }

        lock (_gate)
        {
            // Only the array packed is let go: released or built again meanwhile, the sprite is left as it is.
            if (ReferenceEquals(_pixels, pixels))
            {
                _packed = parts;
                _pixels = null;
            }
        }
    }

    private void Unpack(byte[][] packed, Span<byte> destination)
    {
        for (var i = 0; i < packed.Length; i++)
        {
            if (!PixelPacking.Unpack(packed, PackedPart, destination, i))
            {
                throw new InvalidOperationException($"Sprite '{Name}': its packed pixels could not be unpacked.");
            }
        }
    }

    /// <summary>
    /// Whether the pixels were built and then let go (<see cref="ReleasePixels"/>: the desktop has them on
    /// the GPU); baking them again ahead of a showing would be work for nothing.
    /// </summary>
    public bool IsReleased => _released;

    /// <summary>Whether the pixels have been built already (and are not packed).</summary>
    public bool IsBuilt => _pixels is not null;

    /// <summary>Whether the pixels were built and are kept packed (<see cref="Pack"/>).</summary>
    public bool IsPacked => Volatile.Read(ref _packed) is not null;

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
