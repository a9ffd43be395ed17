using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Catalog;

/// <summary>The colour of every <see cref="ColorSlot"/> of a skin.</summary>
public readonly record struct SkinPalette(Color Body, Color Grip, Color Barrel, Color Details, Color Accent)
{
    /// <summary>A palette from five 0xRRGGBB numbers in slot order.</summary>
    public static SkinPalette FromHex(uint body, uint grip, uint barrel, uint details, uint accent) => new(
        Color.FromHex(body), Color.FromHex(grip), Color.FromHex(barrel), Color.FromHex(details), Color.FromHex(accent));

    /// <summary>The colour of one slot.</summary>
    public Color this[ColorSlot slot] => slot switch
    {
        ColorSlot.Body => Body,
        ColorSlot.Grip => Grip,
        ColorSlot.Barrel => Barrel,
        ColorSlot.Details => Details,
        ColorSlot.Accent => Accent,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, null),
    };
}
