namespace WeaponSim.Engine.Rendering;

/// <summary>
/// The look a renderer draws with: a picture and a tint. A weapon's skins are materials, each
/// holding the weapon's picture baked in that skin's colours.
/// </summary>
public sealed class Material(string name)
{
    public string Name { get; set; } = name;

    public Sprite? MainSprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public override string ToString() => $"Material {Name}";
}
