/*
 * Gives UI rectangles their far edges and a containment test in which touching the outer edge
 * counts as inside.
 */
namespace WeaponSim.Desktop.Tests.Window;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Within(PixelRect outer) => X >= outer.X && Y >= outer.Y && Right <= outer.Right && Bottom <= outer.Bottom;
}
