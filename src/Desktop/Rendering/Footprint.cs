namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The window pixels a segment of the frame may have touched: one box for most segments, a few for a big
/// picture cut into bands (<see cref="SpriteCoverage"/>), which may overlap.
/// </summary>
internal struct Footprint
{
    /// <summary>Boxes kept at most; more are joined into the box they grow least.</summary>
    public const int MaxParts = SpriteCoverage.MaxBands;

    private FootprintParts _parts;

    /// <summary>Boxes held, none of them empty.</summary>
    public int Count { get; private set; }

    public readonly PixelBox this[int i] => _parts[i];

    /// <summary>The box around all of them.</summary>
    public readonly PixelBox Bounds
    {
        get
        {
            var b = PixelBox.Empty;
            for (var i = 0; i < Count; i++)
            {
                b = b.Union(_parts[i]);
            }

            return b;
        }
    }

    public void Add(PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            var joined = _parts[i].Union(box);
            if (joined == _parts[i])
            {
                return;
            }

            if (joined == box)
            {
                // Held within the new box: dropped.
                _parts[i--] = _parts[--Count];
            }
        }

        if (Count < MaxParts)
        {
            _parts[Count++] = box;
            return;
        }

        var least = PixelBox.GrowsLeast(((ReadOnlySpan<PixelBox>)_parts)[..Count], box);
        _parts[least] = _parts[least].Union(box);
    }
}
