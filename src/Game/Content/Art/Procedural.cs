using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art;

/// <summary>Pictures computed pixel by pixel (noise textures, soft particles, backdrops), straight into RGBA8.</summary>
internal static class Procedural
{
    /// <summary>Calls <paramref name="colorAt"/> with each pixel centre (x + 0.5, y + 0.5) and stores what it returns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Build(int width, int height, Func<float, float, Color> colorAt)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = colorAt(x + 0.5f, y + 0.5f).Clamped();
                var i = ((y * width) + x) * 4;
                bytes[i] = (byte)((c.R * 255f) + 0.5f);
                bytes[i + 1] = (byte)((c.G * 255f) + 0.5f);
                bytes[i + 2] = (byte)((c.B * 255f) + 0.5f);
                bytes[i + 3] = (byte)((c.A * 255f) + 0.5f);
            }
        }

        return bytes;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
