using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art;

/// <summary>Colour helpers for shading: lighter, darker, mixes.</summary>
public static class ColorMath
{
    /// <summary>Towards white by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Color Lighten(this Color c, float amount) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), amount);

    /// <summary>Towards black by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Color Darken(this Color c, float amount) => Color.Lerp(c, new Color(0f, 0f, 0f, c.A), amount);

    public static Color Mix(this Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Gray(float v, float alpha = 1f) => new(v, v, v, alpha);
}
