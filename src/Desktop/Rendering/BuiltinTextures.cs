using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The renderer's own small pictures, made once at start and kept in the shared atlas: plain white,
/// an antialiased disc, a rounded square for nine-slicing, a soft dot and line profiles for particles,
/// lines, glows and weather, a gradient; plus tileable fog noise in a texture of its own (it repeats).
/// Every shape is drawn as a few textured quads from one texture, which a software GL renderer draws
/// fastest.
/// </summary>
internal sealed class BuiltinTextures : IDisposable
{
    /// <summary>Border of <see cref="Rounded"/> in pixels: its corners are quarter circles of this radius.</summary>
    public const int RoundedBorder = 64;

    public BuiltinTextures(TextureAtlas atlas)
    {
        White = Make(atlas, 8, 8, static (_, _) => 1f);
        Disc = Make(atlas, 256, 256, static (x, y) => Coverage(127.5f - Distance(x, y, 127.5f, 127.5f)));
        const int size = (RoundedBorder * 2) + 2;
        Rounded = Make(atlas, size, size, static (x, y) =>
        {
            var cx = Math.Clamp(x, RoundedBorder, RoundedBorder + 2f);
            var cy = Math.Clamp(y, RoundedBorder, RoundedBorder + 2f);
            return Coverage(RoundedBorder - Distance(x, y, cx, cy));
        });
        SoftDot = Make(atlas, 64, 64, static (x, y) =>
        {
            var r = Distance(x, y, 31.5f, 31.5f) / 32f;
            return r >= 1f ? 0f : (1f - r) * (1f - r) * (1f + (2f * r));
        });
        LineCore = Make(atlas, 4, 32, static (_, y) => Coverage(((16f - MathF.Abs(y - 15.5f)) * 2f) - 4f));
        LineGlow = Make(atlas, 4, 64, static (_, y) =>
        {
            var t = 1f - (MathF.Abs(y - 31.5f) / 32f);
            return t * t;
        });
        GradientDown = Make(atlas, 4, 128, static (_, y) => y / 127f);
        Fog = MakeFog();
    }

    /// <summary>White pixels: the plain rectangle (draw from <see cref="WhiteCenter"/>).</summary>
    public TextureRegion White { get; }

    /// <summary>The middle of <see cref="White"/>, away from its edges.</summary>
    public Rectangle WhiteCenter => White.Sub(2, 2, 4, 4);

    /// <summary>A white antialiased disc: ellipses and round knobs.</summary>
    public TextureRegion Disc { get; }

    /// <summary>A white rounded square to nine-slice with <see cref="RoundedBorder"/>.</summary>
    public TextureRegion Rounded { get; }

    /// <summary>A soft round falloff: smoke, sparks, glows, snowflakes.</summary>
    public TextureRegion SoftDot { get; }

    /// <summary>Across its height: an opaque core with soft edges (a line's body).</summary>
    public TextureRegion LineCore { get; }

    /// <summary>Across its height: a soft halo (a line's glow, rain streaks).</summary>
    public TextureRegion LineGlow { get; }

    /// <summary>Transparent at the top, opaque at the bottom.</summary>
    public TextureRegion GradientDown { get; }

    /// <summary>Tileable cloudy noise, in a texture of its own that repeats.</summary>
    public Texture2D Fog { get; }

    public void Dispose() => Raylib.UnloadTexture(Fog);

    private static float Distance(float x, float y, float cx, float cy)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static TextureRegion Make(TextureAtlas atlas, int w, int h, Func<float, float, float> alpha)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(alpha(x, y), 0f, 1f) * 255f);
            }
        }

        return atlas.Add(pixels, w, h);
    }

    private static Texture2D MakeFog()
    {
        const int w = 512, h = 256;
        var random = new Random(7);
        var pixels = new byte[w * h * 4];
        var grids = new float[5][];
        int[] cells = [4, 8, 16, 32, 64];
        for (var o = 0; o < grids.Length; o++)
        {
            var n = cells[o];
            grids[o] = new float[n * (n / 2)];
            for (var i = 0; i < grids[o].Length; i++)
            {
                grids[o][i] = random.NextSingle();
            }
        }

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                float value = 0, weight = 0, amplitude = 1;
                for (var o = 0; o < grids.Length; o++)
                {
                    var gx = cells[o];
                    var gy = cells[o] / 2;
                    value += amplitude * Smooth(grids[o], gx, gy, x * gx / (float)w, y * gy / (float)h);
                    weight += amplitude;
                    amplitude *= 0.6f;
                }

                value /= weight;
                var a = Math.Clamp((value - 0.32f) / 0.45f, 0f, 1f);
                a = a * a * (3 - (2 * a));
                var i = ((y * w) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255);
            }
        }

        var texture = TextureUpload.FromPixels(pixels, w, h, smooth: true, mipmaps: false);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static float Smooth(float[] grid, int gw, int gh, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        float At(int xx, int yy) => grid[(((yy % gh) + gh) % gh * gw) + (((xx % gw) + gw) % gw)];
        var top = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * fx);
        var bottom = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx);
        return top + ((bottom - top) * fy);
    }
}
