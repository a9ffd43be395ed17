using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// One picture button of the weapon scene's skin unlock panel: a skin of the placed gun, or a
/// tazer of the catalogue. Locked entries carry a video badge.
/// </summary>
public sealed class SkinUnlockBtn : Behaviour
{
    /// <summary>The entry's picture.</summary>
    public Image? icon;

    /// <summary>The tap target.</summary>
    public Button? btn;

    /// <summary>Video badge, shown on locked entries.</summary>
    public SceneObject? videoIcon;

    /// <summary>Catalogue index of the entry's weapon.</summary>
    public int WeaponIndex { get; private set; }

    /// <summary>Skin index, or −1 for a tazer entry (no skin).</summary>
    public int SkinIndex { get; private set; }

    /// <summary>Prepares the button; a tap calls <paramref name="OnBtnClick"/> with the entry's weapon and skin index.</summary>
    public void Initialize(Sprite? iconSprite, Action<int, int> OnBtnClick, bool isLocked, int weaponIndex, int skinIndex)
    {
        if (icon is not null)
        {
            icon.Sprite = iconSprite;
        }

        // Read the indexes at tap time, not now.
        btn?.OnClick.AddListener(() => OnBtnClick(WeaponIndex, SkinIndex));
        videoIcon?.SetActive(isLocked);
        WeaponIndex = weaponIndex;
        SkinIndex = skinIndex;
    }
}
