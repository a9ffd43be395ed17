using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The look of the camera filters, drawn over the world and below the UI: slanted rain streaks in two
/// depths over a cold tint, fog banks drifting at two speeds over a ground haze, and snowflakes that
/// sway as they fall. Positions come from fixed random tables and the filter's running time, so
/// the animation is continuous and costs no state or allocation.
/// </summary>
internal sealed class WeatherPainter
{
    private const int Drops = 260;
    private const int Flakes = 170;

    // Names of the filters' still parts, for the layer's marks.
    private const int StillRain = 0x52A1;
    private const int StillFog = 0xF061;
    private const int StillSnow = 0x5E0A;

    private readonly BuiltinTextures _builtin;
    private readonly PrefixLayer _layer;
    private readonly float[] _a = new float[512];
    private readonly float[] _b = new float[512];
    private readonly float[] _c = new float[512];
    private readonly float[] _d = new float[512];

    public WeatherPainter(BuiltinTextures builtin, PrefixLayer layer)
    {
        _layer = layer;
        _builtin = builtin;
        var random = new Random(1234);
        for (var i = 0; i < _a.Length; i++)
        {
            _a[i] = random.NextSingle();
            _b[i] = random.NextSingle();
            _c[i] = random.NextSingle();
            _d[i] = random.NextSingle();
        }
    }

    /// <summary>The controls' composition, told where the streaks begin and end (they may be drawn through it).</summary>
    public CanvasLayer? Composition { get; set; }

    public void Draw(CameraFilter filter, in QuadFrame canvas, Vector2 size)
    {
        var intensity = Math.Clamp(filter.Intensity, 0f, 1f);
        if (intensity <= 0f)
        {
            return;
        }

        switch (filter)
        {
            case RainFilter:
                RenderStats.BeginPass("rain");
                Rain(filter.RunningTime, intensity, in canvas, size);
                break;
            case FogFilter:
                RenderStats.BeginPass("fog");
                Fog(filter.RunningTime, intensity, in canvas, size);
                break;
            case SnowFilter:
                RenderStats.BeginPass("snow");
                Snow(filter.RunningTime, intensity, in canvas, size);
                break;
        }
    }

    private static Raylib_cs.Color Rgba(int r, int g, int b, float a) => new((byte)r, (byte)g, (byte)b, (byte)Math.Clamp(a * 255f, 0f, 255f));

    private void Rain(float t, float intensity, in QuadFrame canvas, Vector2 size)
    {
        Tint(in canvas, size, Rgba(70, 88, 112, 0.22f * intensity));
        canvas.Draw(_builtin.GradientDown.Texture, _builtin.GradientDown.Source, 0, size.Y * 0.55f, size.X, size.Y * 0.45f, Rgba(40, 52, 70, 0.25f * intensity));

        // The tint and the gradient stay while the streaks fall: the layer may end here.
        _layer.Mark(StillRain);
        Composition?.BeginStreaks();
        var count = (int)(Drops * intensity);
        const float slant = 0.26f;
        var angle = MathF.Atan2(1f, -slant) * (180f / MathF.PI);
        var line = _builtin.LineGlow.Texture;
        var lineSrc = _builtin.LineGlow.Source;
        var nearColor = Rgba(190, 205, 225, 0.55f * intensity);
        var farColor = Rgba(190, 205, 225, 0.32f * intensity);

        // A streak whose quad lies wholly beyond the window's edge (with a margin for the shift a shake gives the
        // whole picture) fills no pixel: it is not sent.
        var (sin, cos) = MathF.SinCos(angle * (MathF.PI / 180f));
        var (windowWidth, windowHeight) = (RenderStats.WindowWidth, RenderStats.WindowHeight);
        var margin = MathF.Abs(_layer.Offset.X) + MathF.Abs(_layer.Offset.Y) + 2f;
        for (var i = 0; i < count; i++)
        {
            var near = i % 3 == 0;
            var speed = near ? 2300f + (_b[i] * 700f) : 1500f + (_b[i] * 500f);
            var length = near ? 90f + (_c[i] * 70f) : 45f + (_c[i] * 40f);
            var width = near ? 3.2f : 1.8f;
            var span = size.Y + length;
            var y = ((_a[i] * span) + (t * speed)) % span - length;
            var x = (_d[i] * (size.X + 300f)) - (y * slant);
            var p = canvas.Apply(new Vector2(x, y));

            // All streaks are blended quads of one picture: the blend is set and the texture counted once.
            if (i == 0)
            {
                RenderStats.Note(line.Id);
            }
            else
            {
                RenderStats.Count(line.Id);
            }

            var dest = new Rectangle(p.X, p.Y, length * canvas.ScaleX, width * canvas.ScaleY);

            // The quad's corners lie within its length and width of its start, whichever way it turns.
            var reachX = MathF.Abs(dest.Width * cos) + MathF.Abs(dest.Height * sin) + margin;
            var reachY = MathF.Abs(dest.Width * sin) + MathF.Abs(dest.Height * cos) + margin;
            var unseen = p.X + reachX < 0f || p.Y + reachY < 0f || p.X - reachX > windowWidth || p.Y - reachY > windowHeight;
            FrameSignature.DrawTexturePro(line, lineSrc, dest, new Vector2(0, width * canvas.ScaleY / 2f), angle, near ? nearColor : farColor, unseen);
        }

        Composition?.EndStreaks();
    }

    /// <summary>
    /// A flat colour over the canvas; while the layer is mended in a box, a quad of just the box: the
    /// rasterizer then sets up and bins the box alone rather than a window-sized quad cut by the scissor,
    /// and a flat colour gives each pixel the same either way.
    /// </summary>
    private void Tint(in QuadFrame canvas, Vector2 size, Raylib_cs.Color color)
    {
        var (x0, y0, x1, y1) = (0f, 0f, size.X, size.Y);
        var (dx, dy) = (canvas.Matrix.M31, canvas.Matrix.M32);
        if (_layer.Mending is { } box && canvas is { ScaleX: 1f, ScaleY: 1f, RotationDegrees: 0f, Mirrored: false } && dx == MathF.Floor(dx) && dy == MathF.Floor(dy))
        {
            (x0, y0) = (MathF.Max(x0, box.X0 - dx), MathF.Max(y0, box.Y0 - dy));
            (x1, y1) = (MathF.Min(x1, box.X1 - dx), MathF.Min(y1, box.Y1 - dy));
        }

        canvas.Draw(_builtin.White.Texture, _builtin.WhiteCenter, x0, y0, x1 - x0, y1 - y0, color);
    }

    private void Fog(float t, float intensity, in QuadFrame canvas, Vector2 size)
    {
        var fog = _builtin.Fog;
        canvas.Draw(_builtin.GradientDown.Texture, _builtin.GradientDown.Source, 0, size.Y * 0.35f, size.X, size.Y * 0.65f, Rgba(150, 156, 162, 0.45f * intensity));
        _layer.Mark(StillFog);

        // Two banks at different scales and speeds read as depth; the texture repeats sideways.
        var far = new Rectangle(t * 18f, 40f + (MathF.Sin(t * 0.11f) * 12f), fog.Width * 1.4f, fog.Height * 0.9f);
        canvas.Draw(fog, far, 0, 0, size.X, size.Y, Rgba(176, 182, 188, 0.34f * intensity));
        var near = new Rectangle(-t * 34f, -(MathF.Sin(t * 0.07f) * 20f), fog.Width * 0.9f, fog.Height * 0.9f);
        canvas.Draw(fog, near, 0, 0, size.X, size.Y, Rgba(205, 208, 212, 0.3f * intensity));
    }

    private void Snow(float t, float intensity, in QuadFrame canvas, Vector2 size)
    {
        canvas.Draw(_builtin.GradientDown.Texture, _builtin.GradientDown.Source, 0, size.Y * 0.7f, size.X, size.Y * 0.3f, Rgba(225, 232, 240, 0.16f * intensity));
        _layer.Mark(StillSnow);
        var dot = _builtin.SoftDot.Texture;
        var src = _builtin.SoftDot.Source;
        var count = (int)(Flakes * intensity);
        for (var i = 0; i < count; i++)
        {
            var depth = _c[i];
            var radius = 2.5f + (depth * depth * 9f);
            var speed = 45f + (depth * 140f);
            var span = size.Y + 40f;
            var y = ((_a[i] * span) + (t * speed)) % span - 20f;
            var sway = MathF.Sin((t * (0.6f + _d[i])) + (i * 1.7f)) * (12f + (depth * 26f));
            var x = ((_b[i] * size.X) + sway + (t * 14f * depth)) % (size.X + 40f) - 20f;
            var alpha = (0.45f + (depth * 0.5f)) * intensity;
            canvas.Draw(dot, src, x - radius, y - radius, radius * 2f, radius * 2f, Rgba(250, 252, 255, alpha));
        }
    }
}
