using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One GPU picture per sprite object, made on first draw and kept (a sprite's pixels never change).
/// Smooth sprites up to <see cref="TextureAtlas.MaxPicture"/> go into the shared atlas, big ones with
/// half and quarter copies; larger or pixel-art sprites get a texture of their own.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, SpriteTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _own = [];
    private readonly TextureAtlas _atlas;
    private readonly Action<string> _log;

    public TextureCache(TextureAtlas atlas, Action<string> log)
    {
        _atlas = atlas;
        _log = log;
    }

    public int Count => _textures.Count;

    public SpriteTexture Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        try
        {
            texture = Upload(sprite);
        }
        catch (InvalidOperationException e)
        {
            // A broken picture shows as nothing, once logged, rather than stopping the frame.
            _log("Renderer: " + e.Message);
            texture = SpriteTexture.Invalid;
        }

        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _own)
        {
            Raylib.UnloadTexture(t);
        }

        _own.Clear();
        _textures.Clear();
    }

    private SpriteTexture Upload(Sprite sprite)
    {
        var (w, h) = (sprite.Width, sprite.Height);
        var b = sprite.Borders;
        var (opaque, centerOpaque) = SpriteOpacity.Of(sprite.Pixels, w, h, b);
        if (!sprite.Smooth || w > TextureAtlas.MaxPicture || h > TextureAtlas.MaxPicture)
        {
            var own = TextureUpload.FromPixels(sprite.Pixels, w, h, sprite.Smooth, mipmaps: sprite.Smooth);
            _own.Add(own);
            return new SpriteTexture([new TextureRegion(own, new Rectangle(0, 0, w, h))], w, h, opaque, centerOpaque);
        }

        var pixels = TextureUpload.BleedIntoTransparent(sprite.Pixels, w, h);
        var levels = new List<TextureRegion> { _atlas.Add(pixels, w, h) };

        // Nine-sliced pictures keep their border pixels exact, so they are drawn from full size only.
        if (b.Left + b.Top + b.Right + b.Bottom == 0)
        {
            while (w >= 128 && h >= 128 && levels.Count < 3)
            {
                (pixels, w, h) = Halve(pixels, w, h);
                levels.Add(_atlas.Add(pixels, w, h));
            }
        }

        return new SpriteTexture([.. levels], sprite.Width, sprite.Height, opaque, centerOpaque);
    }

    /// <summary>A half-size copy: each pixel the alpha-weighted mean of four.</summary>
    private static (byte[] Pixels, int Width, int Height) Halve(byte[] src, int w, int h)
    {
        var nw = Math.Max(1, w / 2);
        var nh = Math.Max(1, h / 2);
        var dst = new byte[nw * nh * 4];
        for (var y = 0; y < nh; y++)
        {
            for (var x = 0; x < nw; x++)
            {
                int r = 0, g = 0, bl = 0, a = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var s = (((Math.Min(h - 1, (y * 2) + dy) * w) + Math.Min(w - 1, (x * 2) + dx)) * 4);
                        var sa = src[s + 3] + 1;
                        r += src[s] * sa;
                        g += src[s + 1] * sa;
                        bl += src[s + 2] * sa;
                        a += sa;
                    }
                }

                var d = ((y * nw) + x) * 4;
                dst[d] = (byte)(r / a);
                dst[d + 1] = (byte)(g / a);
                dst[d + 2] = (byte)(bl / a);
                dst[d + 3] = (byte)((a - 4) / 4);
            }
        }

        return (dst, nw, nh);
    }
}
