using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

/// <summary>Pictures that only the weapon scene draws, baked once on first use.</summary>
public static class MainSceneArt
{
    private const int TrackWidth = 512;
    private const int TrackHeight = 40;

    /// <summary>
    /// The colour slider's track, 0 at the left to 1530 at the right, in the six bands the slider
    /// really picks (magenta, blue, cyan, green, yellow, red) rather than a blend it never gives.
    /// </summary>
    public static Sprite SliderTrack { get; } = new("Colour slider track", TrackWidth, TrackHeight, PaintTrack);

    private static byte[] PaintTrack()
    {
        var bytes = new byte[TrackWidth * TrackHeight * 4];
        var radius = TrackHeight / 2f;
        for (var y = 0; y < TrackHeight; y++)
        {
            for (var x = 0; x < TrackWidth; x++)
            {
                int r = 0, g = 0, b = 0;
                WeaponManagerScript.SliderChannels((int)((x + 0.5f) / TrackWidth * WeaponManagerScript.SliderMax), ref r, ref g, ref b);
                var color = new Color(r, g, b).Clamped();

                // A rounded pill with a soft sheen on top and a dark rim.
                var cx = Math.Clamp(x + 0.5f, radius, TrackWidth - radius);
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - radius;
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                var alpha = Math.Clamp(radius - distance, 0f, 1f);
                var rim = Math.Clamp(distance - (radius - 3f), 0f, 1f);
                var sheen = MathF.Max(0f, 0.35f - (y / (float)TrackHeight)) * 0.9f;
                var shade = (1f - (0.75f * rim)) * (1f - (0.25f * (y / (float)TrackHeight)));
                var i = ((y * TrackWidth) + x) * 4;
                bytes[i] = ToByte((color.R * shade) + sheen);
                bytes[i + 1] = ToByte((color.G * shade) + sheen);
                bytes[i + 2] = ToByte((color.B * shade) + sheen);
                bytes[i + 3] = ToByte(alpha);
            }
        }

        return bytes;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
