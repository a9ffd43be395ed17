using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Signed-distance shapes and a painter for the weapon scene panel's pictures: each picture is a
/// function from pixel to colour, evaluated once when the sprite is first drawn.
/// </summary>
internal static class PanelIconShapes
{
    /// <summary>A sprite of <paramref name="width"/> × <paramref name="height"/> painted by <paramref name="pixel"/> (pixel centres).</summary>
    public static Sprite Paint(string name, int width, int height, Func<Vector2, Color> pixel) => new(name, width, height, () =>
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(new Vector2(x + 0.5f, y + 0.5f)).Clamped();
                int i = ((y * width) + x) * 4;
                bytes[i] = (byte)(c.R * 255f + 0.5f);
                bytes[i + 1] = (byte)(c.G * 255f + 0.5f);
                bytes[i + 2] = (byte)(c.B * 255f + 0.5f);
                bytes[i + 3] = (byte)(c.A * 255f + 0.5f);
            }
        }

        return bytes;
    });

    /// <summary>A white icon whose alpha is the coverage of <paramref name="distance"/>, tinted later by the image colour.</summary>
    public static Sprite Icon(string name, Func<Vector2, float> distance, int size = 96) =>
        Paint(name, size, size, p => Color.White.WithAlpha(Coverage(distance(p))));

    /// <summary>Antialiased coverage of a signed distance in pixels (negative inside).</summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0f, 1f);
        return (pa - (ba * h)).Length() - halfWidth;
    }

    public static float RoundBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A ring arc around <paramref name="c"/> between two angles in degrees (0 = right, clockwise on screen).</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float halfWidth, float fromDegrees, float toDegrees)
    {
        var d = p - c;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float mid = (fromDegrees + toDegrees) / 2f;
        float half = (toDegrees - fromDegrees) / 2f;
        float delta = MathF.Abs(((angle - mid + 540f) % 360f) - 180f);
        if (delta <= half)
        {
            return Ring(p, c, r, halfWidth);
        }

        var a = c + (Direction(fromDegrees) * r);
        var b = c + (Direction(toDegrees) * r);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    public static Vector2 Direction(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);
}
