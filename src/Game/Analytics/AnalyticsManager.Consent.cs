using System.Globalization;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Analytics;

// The consent summary and its once-per-installation sending.
public sealed partial class AnalyticsManager
{
    /// <summary>Stored "the consent summary has been sent" flag.</summary>
    public const string ConsentWasGatheredAndSentKey = "ConsentWasGatheredAndSent";

    /// <summary>The attribution partner the consent options are for.</summary>
    public const string ConsentPartner = "google_dma";

    /// <summary>The IAB TCF applicability the consent flow read.</summary>
    public int ISGDPRAPPLIES;

    /// <summary>Personalisation verdict: '1', '0', or NUL until a verdict is reached.</summary>
    public char ISPERSONALIZEDADS;

    /// <summary>
    /// Sends the consent summary to the three services if start-up gathered it and it was never sent on
    /// this installation, then stores that it was. Once per launch, when start-up completes.
    /// </summary>
    public void ConsentCallBack()
    {
        if (SDKManager.Instance?.pluginsInitializerScript is not { GDPRInitialization: InitializationProcess.Successfull })
        {
            return;
        }

        var sent = Settings.GetInt(ConsentWasGatheredAndSentKey);
        Print.Message(Print.SDKTag, ConsentWasGatheredAndSentKey, sent.ToString(CultureInfo.InvariantCulture));
        if (sent != 0)
        {
            return;
        }

        FirebaseConsentEvent(ISPERSONALIZEDADS);
        AdjustConsentEvent(ISGDPRAPPLIES.ToString(CultureInfo.InvariantCulture), ISPERSONALIZEDADS);
        PlatformServices.Mediation?.SetHasUserConsent(true);
        Settings.SetInt(ConsentWasGatheredAndSentKey, 1);
        Print.Message(Print.SDKTag, "Consent Has Been Sent", "ISGDPRAPPLIES", ISGDPRAPPLIES.ToString(CultureInfo.InvariantCulture),
            "ISPERSONALIZEDADS", CharText(ISPERSONALIZEDADS));
    }

    /// <summary>Passes the summary to the analytics and remote-configuration service.</summary>
    public void FirebaseConsentEvent(char ad_Personalization) => SDKManager.Instance?.firebaseManager?.SendFirebaseConsentDetail(ad_Personalization);

    /// <summary>
    /// Passes the summary to the attribution service: one sharing record with no overall switch and, for
    /// "google_dma", "eea", "ad_personalization" and "ad_user_data" in that order.
    /// </summary>
    public void AdjustConsentEvent(string isEurArea, char is_personalized_ads)
    {
        var personalised = is_personalized_ads == '1' ? "1" : "0";
        PlatformServices.Attribution?.TrackThirdPartySharing(new AttributionThirdPartySharing(null)
        {
            GranularOptions =
            [
                new GranularSharingOption(ConsentPartner, "eea", isEurArea),
                new GranularSharingOption(ConsentPartner, "ad_personalization", personalised),
                new GranularSharingOption(ConsentPartner, "ad_user_data", personalised),
            ],
        });
    }

    /// <summary>
    /// A verdict character for a log line. The NUL of "no verdict" is written as "\0": a raw NUL byte
    /// would make the log file read as binary to every text tool.
    /// </summary>
    internal static string CharText(char value) => value == '\0' ? "\\0" : value.ToString();
}
