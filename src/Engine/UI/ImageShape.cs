namespace WeaponSim.Engine.UI;

/// <summary>The shape an image without a sprite is drawn as.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}
