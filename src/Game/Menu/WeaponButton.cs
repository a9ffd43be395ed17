using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Menu;

/// <summary>A weapon's card in a selection panel's list: background, name, bullets, lock and video badge.</summary>
public sealed class WeaponButton : Behaviour
{
    /// <summary>The panel the card belongs to; its taps go there.</summary>
    public WeaponSelectionScript? weaponSelectionScript;

    /// <summary>Video badge, shown while the weapon is locked.</summary>
    public SceneObject? VideoObj;

    public Image? BtnBG;

    /// <summary>Lock picture, shown while the weapon is locked.</summary>
    public SceneObject? LockImage;

    public Text? NameText;

    public Text? BulletsText;

    public Text? VideoText;

    /// <summary>Draws the card for <paramref name="prop"/>; a selected locked card keeps its lock and badge.</summary>
    public void SetUI(WeaponProperties prop, bool IsSelected)
    {
        var panel = weaponSelectionScript;
        if (NameText is not null)
        {
            NameText.Value = prop.name;
        }

        if (BulletsText is not null)
        {
            BulletsText.Value = FormatBullets(prop.Bullets);
        }

        if (VideoText is not null)
        {
            VideoText.Value = "Watch " + prop.NumberOfVideosToUnlock + " Video To Unlock";
        }

        if (prop.Owned)
        {
            SetBackground(panel?.UnSelected);
            LockImage?.SetActive(false);
            VideoObj?.SetActive(false);
        }
        else
        {
            SetBackground(panel?.Lock);
            LockImage?.SetActive(true);
            VideoObj?.SetActive(true);
        }

        if (IsSelected)
        {
            SetBackground(panel?.Selected);
        }
    }

    /// <summary>A magazine size in its shortest decimal form (7 shows "7", 7.5 shows "7.5").</summary>
    public static string FormatBullets(float bullets) => bullets.ToString(CultureInfo.InvariantCulture);

    private void SetBackground(Engine.Rendering.Sprite? sprite)
    {
        if (BtnBG is not null)
        {
            BtnBG.Sprite = sprite;
        }
    }
}
