using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// What another layer may lay into the texture over the prefix (the controls composed over the rain): the
/// texture then holds more than the prefix, and whoever laid it there spoils it when a frame would show it
/// without what it laid.
/// </summary>
internal sealed partial class PrefixLayer
{
    /// <summary>Counts the times the texture was drawn anew or let go: what was laid into it before is gone.</summary>
    public int Generation { get; private set; }

    /// <summary>The texture, when it holds a prefix and is <paramref name="width"/> by <paramref name="height"/>.</summary>
    public bool TryTexture(int width, int height, out RenderTexture2D texture)
    {
        texture = _texture;
        return _loaded && _heldCount > 0 && _texture.Texture.Width == width && _texture.Texture.Height == height;
    }

    /// <summary>
    /// The box the walk under way redraws the prefix in (window pixels, unshifted, as the draws are given),
    /// or null when the draws are not limited to one.
    /// </summary>
    public PixelBox? Mending => _plan == LayerPlan.Mend && !_switched && !Probe && _scissors.Limit is not null ? _patches[_walk] : null;

    /// <summary>
    /// Whether what the frame draws up to its next mark touches, as probed, nothing of the box the walk under
    /// way mends: its draws change no pixel there and may be left out of this walk (smoke far from a stock).
    /// </summary>
    public bool MissesMend
    {
        get
        {
            if (Mending is not { } box || _drawMark >= _count)
            {
                return false;
            }

            var touched = _boxes[_drawMark];
            for (var i = 0; i < touched.Count; i++)
            {
                if (!touched[i].Intersect(box).IsEmpty)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The boxes the frame now drawn redraws the prefix in over the copy (none unless mended).</summary>
    public ReadOnlySpan<PixelBox> Patches => _plan == LayerPlan.Mend ? _patches.AsSpan(0, _patchCount) : default;

    /// <summary>
    /// After the probe: the texture holds what the frame planned must not show; a frame planned to copy it
    /// draws its prefix into it anew instead.
    /// </summary>
    public void Spoil()
    {
        if (_plan is LayerPlan.Mend or LayerPlan.Use && !Stale)
        {
            _plan = LayerPlan.Build;
            _patchCount = 0;
        }
    }
}
