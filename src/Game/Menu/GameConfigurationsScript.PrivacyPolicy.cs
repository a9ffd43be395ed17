namespace WeaponSim.Game.Menu;

/// <summary>The privacy-policy dialogue of the first run (the main menu decides when it shows).</summary>
public sealed partial class GameConfigurationsScript
{
    /// <summary>The dialogue's link: opens <see cref="PrivacyPolicyLink"/> in the system browser (http and https only).</summary>
    /// <remarks>The device refuses and logs anything that is not a web link.</remarks>
    public void PrivacyPolicyLinkOnClick() => Device.OpenUrl(PrivacyPolicyLink);

    /// <summary>The dialogue's button: the user has seen it; it does not come back in this run.</summary>
    public void PrivacyPolicyOkButton()
    {
        OpenPrivacyPolicy = false;
        PrivacyPolicyDialogue?.SetActive(false);
    }
}
