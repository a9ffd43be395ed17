using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;

namespace WeaponSim.Game.Mediation;

/// <summary>The store and policy links of this deployment, opened with the system (http and https only).</summary>
public sealed class GameLinks : Behaviour
{
    /// <summary>The first <see cref="GameLinks"/> created; a later one never replaces it.</summary>
    public static GameLinks? Instance { get; private set; }

    public string RateUs = "";

    public string MoreGames = "";

    public string PrivacyPolicy = "";

    public void OpenLink_RateUs() => Open(nameof(RateUs), RateUs);

    public void OpenLink_MoreGames() => Open(nameof(MoreGames), MoreGames);

    public void OpenLink_PrivacyPolicy() => Open(nameof(PrivacyPolicy), PrivacyPolicy);

    protected override void OnCreated()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    // The links are deployment data: anything but a web address (an app scheme, a file path) stays closed.
    private void Open(string which, string url)
    {
        if (!UrlRules.IsWebLink(url))
        {
            Log.Warning("Link " + which + " not opened: not an http or https address: " + url);
            return;
        }

        Device.OpenUrl(url);
    }
}
