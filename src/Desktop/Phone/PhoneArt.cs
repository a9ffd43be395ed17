using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Phone;

/// <summary>Pictures of the simulated phone's own screens: the torch LED's glow and the system icons.</summary>
internal static class PhoneArt
{
    /// <summary>A warm radial glow, brightest in the middle.</summary>
    public static readonly Sprite Glow = new("PhoneLedGlow", 128, 128, () =>
    {
        var data = new byte[128 * 128 * 4];
        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                var dx = (x - 63.5f) / 64f;
                var dy = (y - 63.5f) / 64f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = r >= 1f ? 0f : MathF.Pow(1f - r, 2.2f);
                var i = ((y * 128) + x) * 4;
                data[i] = 255;
                data[i + 1] = (byte)(238 + (17 * (1 - r)));
                data[i + 2] = (byte)(200 + (55 * Math.Max(0f, 1 - (r * 3))));
                data[i + 3] = (byte)(a * 255);
            }
        }

        return data;
    });
}
