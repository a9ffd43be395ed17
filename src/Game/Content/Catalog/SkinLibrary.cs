/*
 * Supplies ready-made finishes, each a five-colour palette joined to a surface pattern, that
 * WeaponCatalog places in its weapons' skin lists. Every property is built once and then returns
 * the same object, so an edit here changes each weapon that lists that skin. When a weapon is
 * painted, WeaponPainter reads the palette by slot and lets the pattern decide how the surface is
 * filled. All of them cost one video, whereas the factory finishes written in the catalogue cost
 * none.
 */
namespace WeaponSim.Game.Content.Catalog;

/// <summary>
/// The shared skins that guns pick from (each gun also has its own factory finish as skin 0).
/// Slots: body, grip, barrel, details, accent.
/// </summary>
public static class SkinLibrary
{
    public static SkinDefinition DesertCamo { get; } =
        new("Desert Storm", SkinPalette.FromHex(0xC9AC78, 0x6E5A3C, 0x3D3A36, 0x8E7550, 0xE3CFA0), SkinPattern.Camo, 1);

    public static SkinDefinition JungleCamo { get; } =
        new("Jungle Ghost", SkinPalette.FromHex(0x56673A, 0x2F3524, 0x2E302E, 0x2B3A1E, 0x8C8452), SkinPattern.Camo, 1);

    public static SkinDefinition ArcticDigital { get; } =
        new("Arctic Pixel", SkinPalette.FromHex(0xDDE3EA, 0x8D98A5, 0x50565E, 0x9AA6B4, 0x5E6B7A), SkinPattern.DigitalCamo, 1);

    /// <summary>
    /// Digital camo counts as a wrap in WeaponPainter.Part, so by default it covers grip parts as
    /// well as the body.
    /// </summary>
    public static SkinDefinition UrbanDigital { get; } =
        new("Urban Grid", SkinPalette.FromHex(0x6C7178, 0x2C2F33, 0x3A3D42, 0x3E4349, 0xA5ABB3), SkinPattern.DigitalCamo, 1);

    /// <summary>
    /// Metallic adds no overlay: the painter swaps in banded reflections on every slot but the
    /// grip, which keeps its dark brown.
    /// </summary>
    public static SkinDefinition GoldRush { get; } =
        new("Gold Rush", SkinPalette.FromHex(0xE2B53E, 0x2A1E14, 0xB98C25, 0x7A5A14, 0xFFF1B0), SkinPattern.Metallic, 1);

    public static SkinDefinition Chrome { get; } =
        new("Mirror Chrome", SkinPalette.FromHex(0xC7CED6, 0x23262B, 0x9BA3AD, 0x5F6670, 0xFFFFFF), SkinPattern.Metallic, 1);

    public static SkinDefinition CarbonFiber { get; } =
        new("Carbon Weave", SkinPalette.FromHex(0x2A2C30, 0x17181A, 0x3A3E44, 0x101113, 0xD4372C), SkinPattern.Carbon, 1);

    public static SkinDefinition CrimsonTiger { get; } =
        new("Crimson Tiger", SkinPalette.FromHex(0xC8362C, 0x1E1A19, 0x34302F, 0x5A1712, 0x140F0E), SkinPattern.Stripes, 1);

    /// <summary>
    /// Neon is not a wrap, so grip parts stay unpatterned by default.
    /// </summary>
    public static SkinDefinition NeonPulse { get; } =
        new("Neon Pulse", SkinPalette.FromHex(0x1C1F2B, 0x11131A, 0x2A2E3A, 0x2D3245, 0x2EF2FF), SkinPattern.Neon, 1);

    public static SkinDefinition ToxicNeon { get; } =
        new("Toxic Glow", SkinPalette.FromHex(0x1E2420, 0x121513, 0x2B302C, 0x2C3A30, 0x8CFF3A), SkinPattern.Neon, 1);

    public static SkinDefinition Damascus { get; } =
        new("Damascus Steel", SkinPalette.FromHex(0x7F8791, 0x3B2A1F, 0x5B626B, 0x4A5058, 0xC9D0D8), SkinPattern.Damascus, 1);

    public static SkinDefinition RoyalBlue { get; } =
        new("Royal Cobalt", SkinPalette.FromHex(0x2350B8, 0x151C33, 0x39414F, 0x1A2A5C, 0xF2C14E), SkinPattern.Metallic, 1);

    public static SkinDefinition SakuraPink { get; } =
        new("Sakura", SkinPalette.FromHex(0xF2A7C3, 0xFFFFFF, 0x4B4247, 0xD9779E, 0xFFFFFF), SkinPattern.Plain, 1);

    public static SkinDefinition Tiger { get; } =
        new("Bengal", SkinPalette.FromHex(0xE48A2A, 0x2A211B, 0x34302C, 0x6B3A10, 0x1A1310), SkinPattern.Stripes, 1);
}
