using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// Fits the bullet display to the placed weapon once it is known: the background takes the width
/// of the weapon's magazine and its icons are centred on it, so a six-round revolver does not sit
/// at the end of an empty thirty-round bar. A weapon with unlimited bullets shows its label instead.
/// Icon i still stands for bullet i; only where the icons sit changes, and their picture follows the
/// weapon's rounds (shells for a shotgun).
/// </summary>
public sealed class BulletRowScript : Behaviour
{
    public WeaponManagerScript? manager;

    /// <summary>The display's background.</summary>
    public Transform? Background;

    /// <summary>Shown in place of icons for a weapon with unlimited bullets.</summary>
    public SceneObject? UnlimitedLabel;

    public float IconWidth = 24f;

    public float Gap = 6f;

    /// <summary>Background beyond the icons on each side.</summary>
    public float Padding = 40f;

    public float MinimumWidth = 320f;

    /// <summary>Background width while the unlimited label shows.</summary>
    public float UnlimitedWidth = 480f;

    [NotCopied]
    private bool _fitted;

    protected override void OnLateFrame()
    {
        if (_fitted || manager?.SelectedWeapon is not { } weapon)
        {
            return;
        }

        _fitted = true;
        var icons = manager.Bullets;
        var count = weapon.InfintBullets ? 0 : Math.Min(weapon.TotalBullets, icons.Length);
        var row = count > 0 ? (count * IconWidth) + ((count - 1) * Gap) : 0f;
        for (var i = 0; i < count; i++)
        {
            var icon = icons[i].Transform;
            if (weapon.MagazineIcon is { } picture && icons[i].GetComponent<Image>() is { } image)
            {
                image.Sprite = picture;
            }

            icon.LocalPosition = icon.LocalPosition with { X = (-row / 2f) + (IconWidth / 2f) + (i * (IconWidth + Gap)) };
        }

        if (Background is { } background)
        {
            var width = weapon.InfintBullets ? UnlimitedWidth : MathF.Max(MinimumWidth, row + (2f * Padding));
            background.SizeDelta = new Vector2(width, background.SizeDelta.Y);
        }

        UnlimitedLabel?.SetActive(weapon.InfintBullets);
    }
}
