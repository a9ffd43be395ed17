using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art;

/// <summary>Full-screen backgrounds, computed per pixel.</summary>
internal static class BackdropDrawings
{
    /// <summary>
    /// A dark shooting-range wall: big acoustic panels with seams, a warm overhead light, a
    /// wooden bench edge along the bottom and a vignette.
    /// </summary>
    public static byte[] Range(int width, int height) => Procedural.Build(width, height, (x, y) =>
    {
        var u = x / width;
        var v = y / height;
        var benchTop = 0.86f;
        Color c;
        if (v < benchTop)
        {
            var n = ArtNoise.Fractal(x / 90f, y / 90f, 3, 4);
            var grain = ArtNoise.Hash((int)x, (int)y, 5) - 0.5f;
            var b = 0.12f + (n * 0.06f) + (grain * 0.018f);
            c = new Color(b * 0.95f, b, b * 1.1f);
            // Panel seams: dark grooves with a lit lower lip.
            const float panelW = 1f / 6f;
            const float panelH = 0.86f / 3f;
            var pu = u / panelW;
            var pv = v / panelH;
            var du = MathF.Min(pu - MathF.Floor(pu), MathF.Ceiling(pu) - pu) * panelW * width;
            var dv = (pv - MathF.Floor(pv)) * panelH * height;
            if (du < 2.5f || dv < 2.5f)
            {
                c = c.Darken(0.55f);
            }
            else if (dv < 5f)
            {
                c = c.Lighten(0.06f);
            }

            // Soft quilting inside each panel.
            var qu = (pu - MathF.Floor(pu)) - 0.5f;
            var qv = (pv - MathF.Floor(pv)) - 0.5f;
            c = c.Lighten(MathF.Max(0f, 0.05f - (((qu * qu) + (qv * qv)) * 0.12f)));
        }
        else
        {
            // The bench: a lit front edge, then wood darkening towards the viewer.
            var t = (v - benchTop) / (1f - benchTop);
            var wood = ArtNoise.Fractal(x / 220f, y / 8f, 9, 3);
            var baseWood = Color.FromHex(0x4A2E1A).Mix(Color.FromHex(0x2A1A10), t);
            c = baseWood.Lighten(wood * 0.12f);
            if (t < 0.06f)
            {
                c = c.Lighten(0.35f * (1f - (t / 0.06f)));
            }
        }

        // Overhead light, warm, falling off with distance; and a vignette.
        var lx = u - 0.5f;
        var ly = (v + 0.25f) * 0.8f;
        var light = MathF.Max(0f, 1f - (MathF.Sqrt((lx * lx * 1.6f) + (ly * ly)) * 1.15f));
        c = new Color(c.R + (light * light * 0.3f), c.G + (light * light * 0.24f), c.B + (light * light * 0.16f));
        var vx = u - 0.5f;
        var vy = v - 0.5f;
        var vignette = 1f - (((vx * vx) + (vy * vy)) * 1.4f);
        return new Color(c.R * vignette, c.G * vignette, c.B * vignette);
    });

    /// <summary>The menu's background: deep blue with a soft hexagon grid, a glow and a vignette.</summary>
    public static byte[] Menu(int width, int height) => Procedural.Build(width, height, (x, y) =>
    {
        var u = x / width;
        var v = y / height;
        var c = Color.FromHex(0x07101F).Mix(Color.FromHex(0x0B2A3A), (u * 0.6f) + (v * 0.4f));
        // Hexagon grid lines.
        var s = height / 9f;
        var hx = x / (s * 1.732f);
        var hy = y / s;
        var row = MathF.Floor(hy);
        var offset = ((int)row & 1) * 0.5f;
        var fx = hx + offset - MathF.Floor(hx + offset) - 0.5f;
        var fy = hy - row - 0.5f;
        var edge = MathF.Max(MathF.Abs(fx) * 1.732f, (MathF.Abs(fx) * 0.866f) + (MathF.Abs(fy) * 1.5f));
        var line = Procedural.SmoothStep(0.78f, 0.84f, edge) * 0.06f;
        c = c.Lighten(line);
        // A warm glow low on the left, a cool one high on the right.
        var g1 = MathF.Max(0f, 1f - (MathF.Sqrt(((u - 0.15f) * (u - 0.15f)) + ((v - 0.9f) * (v - 0.9f))) * 1.8f));
        var g2 = MathF.Max(0f, 1f - (MathF.Sqrt(((u - 0.85f) * (u - 0.85f)) + ((v - 0.1f) * (v - 0.1f))) * 1.8f));
        c = new Color(c.R + (g1 * 0.22f) + (g2 * 0.02f), c.G + (g1 * 0.1f) + (g2 * 0.12f), c.B + (g1 * 0.02f) + (g2 * 0.2f));
        var grain = (ArtNoise.Hash((int)x, (int)y, 21) - 0.5f) * 0.015f;
        var vx = u - 0.5f;
        var vy = v - 0.5f;
        var vignette = 1f - (((vx * vx) + (vy * vy)) * 1.2f);
        return new Color((c.R + grain) * vignette, (c.G + grain) * vignette, (c.B + grain) * vignette);
    });
}
