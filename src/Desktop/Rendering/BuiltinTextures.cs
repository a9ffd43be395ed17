using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The renderer's own small pictures, made once at start: plain white, an antialiased disc, a rounded
/// square for nine-slicing, soft dots and line profiles for particles, lines and glows, fog noise and a
/// gradient for weather. Every shape is drawn as a few textured quads, which is what a software GL
/// renderer draws fastest.
/// </summary>
internal sealed class BuiltinTextures : IDisposable
{
    /// <summary>Border of <see cref="Rounded"/> in pixels: its corners are quarter circles of this radius.</summary>
    public const int RoundedBorder = 64;

    public BuiltinTextures()
    {
        White = Make(4, 4, static (_, _) => 1f, smooth: false);
        Disc = Make(256, 256, static (x, y) => Coverage(127.5f - Distance(x, y, 127.5f, 127.5f)), smooth: true);
        const int size = (RoundedBorder * 2) + 2;
        Rounded = Make(size, size, static (x, y) =>
        {
            var cx = Math.Clamp(x, RoundedBorder, RoundedBorder + 2f);
            var cy = Math.Clamp(y, RoundedBorder, RoundedBorder + 2f);
            return Coverage(RoundedBorder - Distance(x, y, cx, cy));
        }, smooth: true);
        SoftDot = Make(64, 64, static (x, y) =>
        {
            var r = Distance(x, y, 31.5f, 31.5f) / 32f;
            return r >= 1f ? 0f : (1f - r) * (1f - r) * (1f + (2f * r));
        }, smooth: true);
        LineCore = Make(4, 32, static (_, y) => Coverage((16f - MathF.Abs(y - 15.5f)) * 2f - 4f), smooth: true);
        LineGlow = Make(4, 64, static (_, y) =>
        {
            var t = 1f - (MathF.Abs(y - 31.5f) / 32f);
            return t * t;
        }, smooth: true);
        GradientDown = Make(4, 128, static (_, y) => y / 127f, smooth: true);
        Fog = MakeFog();
    }

    /// <summary>White pixels: the plain rectangle.</summary>
    public Texture2D White { get; }

    /// <summary>A white antialiased disc: ellipses and round knobs.</summary>
    public Texture2D Disc { get; }

    /// <summary>A white rounded square to nine-slice with <see cref="RoundedBorder"/>.</summary>
    public Texture2D Rounded { get; }

    /// <summary>A soft round falloff: smoke, sparks, glows, snowflakes.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>Across its height: an opaque core with soft edges (a line's body).</summary>
    public Texture2D LineCore { get; }

    /// <summary>Across its height: a soft halo (a line's glow, rain streaks).</summary>
    public Texture2D LineGlow { get; }

    /// <summary>Transparent at the top, opaque at the bottom.</summary>
    public Texture2D GradientDown { get; }

    /// <summary>Tileable cloudy noise (repeat wrap).</summary>
    public Texture2D Fog { get; }

    public static Rectangle Full(Texture2D t) => new(0, 0, t.Width, t.Height);

    public void Dispose()
    {
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Disc);
        Raylib.UnloadTexture(Rounded);
        Raylib.UnloadTexture(SoftDot);
        Raylib.UnloadTexture(LineCore);
        Raylib.UnloadTexture(LineGlow);
        Raylib.UnloadTexture(GradientDown);
        Raylib.UnloadTexture(Fog);
    }

    private static float Distance(float x, float y, float cx, float cy)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static Texture2D Make(int w, int h, Func<float, float, float> alpha, bool smooth)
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

        return TextureUpload.FromPixels(pixels, w, h, smooth, mipmaps: false);
    }

    private static Texture2D MakeFog()
    {
        const int w = 512, h = 256;
        var random = new Random(7);
        var pixels = new byte[w * h * 4];
        var grids = new float[4][];
        int[] cells = [4, 8, 16, 32];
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
                    amplitude *= 0.5f;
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
