using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Sounds;

namespace WeaponSim.Game.Content.Catalog;

/// <summary>
/// One shipped weapon: what the weapon scene sets on its template and what the selection
/// screens show. Plain data; <see cref="WeaponCatalog"/> holds the shipped list.
/// </summary>
public sealed record WeaponDefinition
{
    /// <summary>Name shown on the buttons and in the info panel.</summary>
    public required string Name { get; init; }

    /// <summary>Gun, tazer or time bomb: decides controls, skins and the bomb logic.</summary>
    public required WeaponType Type { get; init; }

    /// <summary>One paragraph for the info panel.</summary>
    public required string InfoText { get; init; }

    /// <summary>
    /// Seconds between automatic and shake shots, between burst shots, and the refill delay of a
    /// one-shot weapon.
    /// </summary>
    public required float FireRate { get; init; }

    /// <summary>Magazine size (a tazer's charge units); at most <see cref="WeaponCatalog.MaxBulletIcons"/>.</summary>
    public required int TotalBullets { get; init; }

    /// <summary>The icon of one round in the magazine display.</summary>
    public AmmoKind Ammo { get; init; }

    /// <summary>Unlimited bullets: the display never changes and no reload is offered.</summary>
    public bool InfintBullets { get; init; }

    /// <summary>Refill at once when empty (the weapon's initial setting; the scene panel's switch overrides it).</summary>
    public bool InfnitReload { get; init; }

    /// <summary>One-shot weapon: no bullet display, always single shot, refills by itself after <see cref="FireRate"/>.</summary>
    public bool IsBomb { get; init; }

    /// <summary>A time bomb with a dial needle.</summary>
    public bool HasNeedle { get; init; }

    /// <summary>Needle angle per countdown step in degrees (screen plane, counter-clockwise positive); 0 without a needle.</summary>
    public float NeedleRotOffset { get; init; }

    /// <summary>
    /// The family of shot sound for a gun. Null for tazers and time bombs, which use their own
    /// effect sounds (buzz; click, tick, arm and explosion).
    /// </summary>
    public ShotSoundClass? ShotSound { get; init; }

    /// <summary>
    /// Rewarded videos that unlock it on a fresh install: 0 for the weapons owned from the start
    /// (the first <see cref="WeaponCatalog.OwnedFromStart"/>), 1 to 3 for the others.
    /// </summary>
    public required int VideosToUnlock { get; init; }

    /// <summary>Colour of the screen flash per shot and of a tazer's arc (0-1 scale).</summary>
    public required Color FlashColor { get; init; }

    /// <summary>The drawing used for it.</summary>
    public required WeaponModel Model { get; init; }

    /// <summary>
    /// Its skins in selection order; skin 0 is owned from the start. Guns have 3 to 6; a tazer or
    /// a time bomb has exactly one, its own look (used as its picture), since only guns take skins.
    /// </summary>
    public required IReadOnlyList<SkinDefinition> Skins { get; init; }

    /// <summary>No skin choice: choosing it opens the weapon scene directly.</summary>
    public bool DontUseSkin => Type != WeaponType.Weapon;

    public override string ToString() => $"{Name} ({Type}, {Model})";
}
