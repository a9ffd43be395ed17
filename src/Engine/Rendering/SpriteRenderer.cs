using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// Draws a picture over the object's rectangle in the world (or on a canvas). The first
/// material's picture, when it has one, wins over <see cref="Sprite"/>; its colour tints too.
/// Renderers draw in tree order, then by <see cref="SortingOrder"/> within a root.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    public bool FlipX;

    public int SortingOrder;

    /// <summary>The materials; the game replaces the list to dress a weapon in a skin.</summary>
    public List<Material> Materials = [];

    /// <summary>The picture drawn now.</summary>
    public Sprite? CurrentSprite => Materials.Count > 0 && Materials[0].MainSprite is { } s ? s : Sprite;

    /// <summary>The tint drawn now: own colour times the first material's.</summary>
    public Color CurrentColor => Materials.Count > 0 ? Color * Materials[0].Color : Color;
}
