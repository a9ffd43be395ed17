using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Pictures of the weapon scene that belong to no weapon: the backdrop, the colour slider's
/// track, the muzzle fire and the smoke puff. Each is baked once, lazily, on first use.
/// </summary>
public static class MainSceneArt
{
    /// <summary>A dark workshop wall: a warm light from above, a vignette and fine grain.</summary>
    public static Sprite Backdrop { get; } = new("MainScene backdrop", 480, 270, static () => Paint(480, 270, BackdropPixel));

    /// <summary>The slider's track from 0 (left) to 1530 (right): magenta, blue, cyan, green, yellow, red.</summary>
    public static Sprite SliderTrack { get; } = new("Colour slider track", 512, 8, static () => Paint(512, 8, SliderPixel));

    /// <summary>A star-shaped burst, white-hot in the middle; tinted by the renderer.</summary>
    public static Sprite MuzzleFire { get; } = new("Muzzle fire", 256, 128, static () => Paint(256, 128, MuzzlePixel));

    /// <summary>A soft round puff for smoke and sparks.</summary>
    public static Sprite SoftPuff { get; } = new("Soft puff", 64, 64, static () => Paint(64, 64, PuffPixel));

    private static byte[] Paint(int width, int height, Func<float, float, Color> pixel)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel((x + 0.5f) / width, (y + 0.5f) / height).Clamped();
                var i = ((y * width) + x) * 4;
                bytes[i] = (byte)(c.R * 255f + 0.5f);
                bytes[i + 1] = (byte)(c.G * 255f + 0.5f);
                bytes[i + 2] = (byte)(c.B * 255f + 0.5f);
                bytes[i + 3] = (byte)(c.A * 255f + 0.5f);
            }
        }

        return bytes;
    }

    private static Color BackdropPixel(float u, float v)
    {
        // Light pool centred a little above the weapon, falling off to a near-black edge.
        var dx = (u - 0.47f) * 1.6f;
        var dy = (v - 0.38f) * 1.1f;
        var light = MathF.Exp(-((dx * dx) + (dy * dy)) * 2.4f);
        var baseTone = 0.035f + (0.16f * light);
        var grain = (Hash((int)(u * 480f), (int)(v * 270f)) - 0.5f) * 0.018f;

        // Faint horizontal panels, like boards of a wall.
        var board = MathF.Abs(((v * 9f) % 1f) - 0.5f) < 0.012f ? -0.02f : 0f;
        var t = baseTone + grain + (board * light);
        return new Color(t * 1.08f, t * 1.0f, t * 0.92f, 1f);
    }

    private static Color SliderPixel(float u, float v)
    {
        var r = 0;
        var g = 0;
        var b = 0;
        Weapon.WeaponManagerScript.SliderChannels((int)(u * Weapon.WeaponManagerScript.SliderMax), ref r, ref g, ref b);
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    private static Color MuzzlePixel(float u, float v)
    {
        // Origin at the left middle: the flame leaves the barrel to the right.
        var x = u * 2f;
        var y = (v - 0.5f) * 2f;
        var angle = MathF.Atan2(y, x);
        var radius = MathF.Sqrt((x * x) + (y * y));
        var spikes = 0.55f + (0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 3.5f)), 6f));
        var reach = spikes * (1f - (0.55f * MathF.Abs(MathF.Sin(angle))));
        var body = Math.Clamp(1f - (radius / MathF.Max(reach, 0.05f)), 0f, 1f);
        var core = Math.Clamp(1f - (radius / 0.35f), 0f, 1f);
        var alpha = MathF.Min(1f, (body * body * 1.6f) + core);
        return new Color(1f, 0.72f + (0.28f * core), 0.35f + (0.65f * core), alpha);
    }

    private static Color PuffPixel(float u, float v)
    {
        var dx = (u - 0.5f) * 2f;
        var dy = (v - 0.5f) * 2f;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        var a = Math.Clamp(1f - d, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a);
    }

    private static float Hash(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
