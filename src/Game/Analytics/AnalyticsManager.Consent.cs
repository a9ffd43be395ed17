namespace WeaponSim.Game.Analytics;

// The consent summary and its once-per-installation sending.
public sealed partial class AnalyticsManager
{
    /// <summary>Stored "the consent summary has been sent" flag.</summary>
    public const string ConsentWasGatheredAndSentKey = "ConsentWasGatheredAndSent";

    /// <summary>The IAB TCF applicability the consent flow read.</summary>
    public int ISGDPRAPPLIES;

    /// <summary>Personalisation verdict: '1', '0', or NUL until a verdict is reached.</summary>
    public char ISPERSONALIZEDADS;

    /// <summary>Sends the consent summary to the three services if start-up gathered it and it was never sent.</summary>
    public void ConsentCallBack() => throw new NotImplementedException("not built yet");

    public void FirebaseConsentEvent(char ad_Personalization) => throw new NotImplementedException("not built yet");

    public void AdjustConsentEvent(string isEurArea, char is_personalized_ads) => throw new NotImplementedException("not built yet");
}
