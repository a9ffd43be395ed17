using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>A box of the copy left to a moving scroll area, which fills it over the layer in one pass.</summary>
internal sealed partial class PrefixLayer
{
    /// <summary>The scroll area that may take a box of the copy (its pixels composed over the layer there).</summary>
    public ScrollLayer? Composite { get; set; }

    /// <summary>Whether the planned mend draws anything within <paramref name="box"/> (the layer there is not what the screen shows).</summary>
    public bool Mends(PixelBox box)
    {
        if (_plan != LayerPlan.Mend)
        {
            return false;
        }

        for (var i = 0; i < _patchCount; i++)
        {
            if (!_patches[i].Intersect(box).IsEmpty)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The copy, but for the box the scroll area fills itself (then it fills it); false: copy it whole.</summary>
    private bool BlitAroundHole(int w, int h)
    {
        if (Composite is not { } composite || _offset != Vector2.Zero || _plan == LayerPlan.Hide)
        {
            return false;
        }

        var hole = composite.TakeHole(w, h);
        if (hole.IsEmpty)
        {
            return false;
        }

        RenderStats.Count(_texture.Texture.Id);
        // Textured strips rather than the blit: the blit's copy runs on the main thread, the strips on the
        // rasterizer's threads, and the box would be copied only to be written over.
        Around(0, 0, w, hole.Y0);
        Around(0, hole.Y1, w, h);
        Around(0, hole.Y0, hole.X0, hole.Y1);
        Around(hole.X1, hole.Y0, w, hole.Y1);

        composite.Compose(hole, _texture.Texture);
        return true;
    }

    private void Around(int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var r = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        RenderStats.Solid(r.Width * r.Height);
        Raylib.DrawTexturePro(_texture.Texture, r, r, Vector2.Zero, 0f, Color.White);
    }
}
