using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Mediation;

/// <summary>The store and policy links of this deployment, opened with the system (http and https only).</summary>
public sealed class GameLinks : Behaviour
{
    /// <summary>The first <see cref="GameLinks"/> created; a later one never replaces it.</summary>
    public static GameLinks? Instance { get; private set; }

    public string RateUs = "";

    public string MoreGames = "";

    public string PrivacyPolicy = "";

    public void OpenLink_RateUs() => throw new NotImplementedException("not built yet");

    public void OpenLink_MoreGames() => throw new NotImplementedException("not built yet");

    public void OpenLink_PrivacyPolicy() => throw new NotImplementedException("not built yet");
}
