using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>
/// A UI picture: a sprite stretched over the object's rectangle (nine-sliced when the sprite has
/// borders) and tinted by the colour, or a plain shape in that colour when there is no sprite.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>0-1: how much of the picture shows, by <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;

    public ImageFillMethod FillMethod = ImageFillMethod.None;

    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units for <see cref="ImageShape.RoundedRectangle"/>.</summary>
    public float CornerRadius = 16f;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect;
}
