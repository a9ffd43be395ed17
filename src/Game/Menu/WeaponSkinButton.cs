using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Menu;

/// <summary>A skin's card in a panel's skin popup: the weapon pictured in that skin, its name, bullets and video badge.</summary>
public sealed class WeaponSkinButton : Behaviour
{
    /// <summary>The panel the card belongs to; its taps go there.</summary>
    public WeaponSelectionScript? weaponSelectionScript;

    /// <summary>Every picture the card can show; exactly the skin's own is visible after <see cref="SetUI"/>.</summary>
    public SceneObject[] GunRenders = [];

    /// <summary>Video badge, shown while the skin is locked.</summary>
    public SceneObject? VideoObj;

    public Image? BtnBG;

    public Text? NameText;

    public Text? BulletsText;

    /// <summary>Draws the card for skin <paramref name="skinProperties"/> of weapon <paramref name="prop"/>.</summary>
    public void SetUI(WeaponProperties prop, WeaponSkinProperties skinProperties, bool IsSelected)
    {
        var panel = weaponSelectionScript;
        if (NameText is not null)
        {
            NameText.Value = prop.name;
        }

        if (BulletsText is not null)
        {
            BulletsText.Value = WeaponButton.FormatBullets(prop.Bullets);
        }

        if (skinProperties.Owned)
        {
            SetBackground(panel?.SkinUnSelected);
            VideoObj?.SetActive(false);
        }
        else
        {
            SetBackground(panel?.SkinLock);
            VideoObj?.SetActive(true);
        }

        if (IsSelected)
        {
            SetBackground(panel?.SkinSelected);
        }

        foreach (var render in GunRenders)
        {
            render.SetActive(false);
        }

        skinProperties.SkinRender?.SetActive(true);
    }

    private void SetBackground(Sprite? sprite)
    {
        if (BtnBG is not null)
        {
            BtnBG.Sprite = sprite;
        }
    }
}
