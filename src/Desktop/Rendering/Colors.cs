/*
 * Both overloads clamp each factor before multiplying, then scale and round through Byte.
 */
using WeaponSim.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Engine colours to screen bytes: every component clamped to 0-1, alpha multiplied.</summary>
internal static class Colors
{
    public static RayColor ToRaylib(Color c, float alpha = 1f) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(Clamp(c.A) * Clamp(alpha)));

    /// <summary>
    /// A component of 2 tinted by 0.5 gives 0.5, not 1.
    /// </summary>
    public static RayColor ToRaylib(Color c, Color tint, float alpha) =>
        new(Byte(Clamp(c.R) * Clamp(tint.R)), Byte(Clamp(c.G) * Clamp(tint.G)), Byte(Clamp(c.B) * Clamp(tint.B)), Byte(Clamp(c.A) * Clamp(tint.A) * Clamp(alpha)));

    /// <summary>
    /// NaN fails the first comparison and becomes 0.
    /// </summary>
    private static float Clamp(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds: 0.5 gives 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)((Clamp(v) * 255f) + 0.5f);
}
