using System.Collections;
using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Sequences;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Services;

/// <summary>
/// The ads test panel: starts the SDK on its own, shows every plugin's start-up state, every ad slot's
/// load state, the last ping and the interstitial timer, and offers one button per ad call. Texts are
/// rewritten every frame; a text whose content has not changed is left as it is, so a steady panel
/// allocates nothing. Main thread.
/// </summary>
public sealed class TestAdsScript : Behaviour
{
    /// <summary>Last ping time in milliseconds, written by every ping check.</summary>
    public static float CheckingPing;

    /// <summary>The panel of ad buttons, shown once the SDK has started.</summary>
    public SceneObject? AdsButtonObject;

    /// <summary>A waiting indicator, hidden once the SDK has started.</summary>
    public SceneObject? LoadingObject;

    public Text? InitializationText;

    public Text? AdsStatus;

    public Text? PingText;

    public Text? TimeText;

    private static readonly string[] InitializationLabels = ["FireBase: ", "Admob: ", "MAX: ", "GA: ", "GDPR: ", "Adjust: "];

    private static readonly string[] AdsLabels =
    [
        "AppOpenCallBack: ", "MaxBannerCallBack: ", "AdmobBannerCallBack: ", "MaxSquareBannerCallBack: ", "AdmobSquareBannerCallBack: ",
        "AdmobIntersitialCallBack: ", "MaxIntersitialCallBack Remote: ", "MaxRewardedCallBack Remote: ", "AdmobRewardedCallBack Remote: ",
    ];

    // The states the texts were last built from; -1 = not built yet.
    private readonly int[] _shownInitialization = [-1, -1, -1, -1, -1, -1];
    private readonly int[] _shownAds = [-1, -1, -1, -1, -1, -1, -1, -1, -1];
    private readonly int[] _initialization = new int[6];
    private readonly int[] _ads = new int[9];
    private readonly char[] _scratch = new char[64];
    private Action? _rewardGiven;

    /// <summary>"Timer: " and the timer with one decimal.</summary>
    public static string TimerText(double seconds) => "Timer: " + seconds.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>"Ping: " and the ping time in its shortest form.</summary>
    public static string PingTextOf(float ping) => "Ping: " + ping.ToString(CultureInfo.InvariantCulture);

    public void ShowAppOpen() => Dispatcher?.ShowAppOpen();

    public void ShowBanner() => Dispatcher?.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter, true);

    public void ShowSqaureBanner() => Dispatcher?.ShowBanner(BannerType.SqaureBanner, BannerPosition.BottomCenter, true);

    public void ShowBothBanner() => Dispatcher?.ShowBanner(BannerType.Both, BannerPosition.TopCenter, false);

    public void HideBanner() => Dispatcher?.ShowBanner(BannerType.NONE, BannerPosition.BottomCenter, true);

    public void AdmobIntersitial() => CustomAdsScript.Instance?.ShowIntersitial(InterstitialType.Admob, false, true);

    public void MAXIntersitial() => CustomAdsScript.Instance?.ShowIntersitial(InterstitialType.Mediation, false, true);

    public void GAValueIntersitiaModeTest() => CustomAdsScript.Instance?.ShowIntersitial(InterstitialType.Mediation, true, true);

    public void GAValueIntersitialTimeTest() => CustomAdsScript.Instance?.ShowIntersitial(InterstitialType.Mediation, true, true);

    /// <summary>The primary network's rewarded video, past the dispatcher and the manager.</summary>
    public void AdmobVideo() => Dispatcher?.AdmobManager?.ShowRewardBasedVideo();

    public void ShowRewarded() => Dispatcher?.ShowRewardedVideo("TestIsWorking", _rewardGiven ??= RewardGiven);

    /// <summary>The mediation network's rewarded video, past the dispatcher and the manager.</summary>
    public void MAXVideo() => Dispatcher?.maxAds?.ShowRewardedAd();

    protected override void OnFirstFrame() => StartSequence(StartSdk());

    protected override void OnFrame()
    {
        var sdk = SDKManager.Instance;
        if (InitializationText is { } initializationText)
        {
            var plugins = sdk?.pluginsInitializerScript;
            _initialization[0] = (int)(plugins?.FirebaseInitialized ?? InitializationProcess.None);
            _initialization[1] = (int)(plugins?.AdmobIsInitialized ?? InitializationProcess.None);
            _initialization[2] = (int)(plugins?.MaxMediationIsInitialized ?? InitializationProcess.None);
            _initialization[3] = (int)(plugins?.GameAnalyticsInitialization ?? InitializationProcess.None);
            _initialization[4] = (int)(plugins?.GDPRInitialization ?? InitializationProcess.None);
            _initialization[5] = (int)(plugins?.AdjustInitialization ?? InitializationProcess.None);
            if (Changed(_initialization, _shownInitialization))
            {
                initializationText.Value = Lines(InitializationLabels, _initialization, static v => ((InitializationProcess)v).ToString());
            }
        }

        if (AdsStatus is { } adsStatus)
        {
            var d = sdk?.adsManager;
            _ads[0] = (int)(d?.AppOpenCallBack ?? AdCallBack.None);
            _ads[1] = (int)(d?.MaxBannerCallBack ?? AdCallBack.None);
            _ads[2] = (int)(d?.AdmobBannerCallBack ?? AdCallBack.None);
            _ads[3] = (int)(d?.MaxSquareBannerCallBack ?? AdCallBack.None);
            _ads[4] = (int)(d?.AdmobSquareBannerCallBack ?? AdCallBack.None);
            _ads[5] = (int)(d?.AdmobIntersitialCallBack ?? AdCallBack.None);
            _ads[6] = (int)(d?.MaxIntersitialCallBack ?? AdCallBack.None);
            _ads[7] = (int)(d?.MaxRewardedCallBack ?? AdCallBack.None);
            _ads[8] = (int)(d?.AdmobRewardedCallBack ?? AdCallBack.None);
            if (Changed(_ads, _shownAds))
            {
                adsStatus.Value = Lines(AdsLabels, _ads, static v => ((AdCallBack)v).ToString());
            }
        }

        if (PingText is { } pingText)
        {
            float ping = CheckingPing;
            Span<char> digits = _scratch;
            if (ping.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture) && !Shows(pingText, "Ping: ", digits[..n]))
            {
                pingText.Value = PingTextOf(ping);
            }
        }

        // Below zero the timer has run out; the last text stays.
        if (TimeText is { } timeText && CustomAdsScript.Instance is { } custom && custom.AdTimeExtraForDebug >= 0)
        {
            double timer = custom.AdTimeExtraForDebug;
            Span<char> digits = _scratch;
            if (timer.TryFormat(digits, out int n, "0.0", CultureInfo.InvariantCulture) && !Shows(timeText, "Timer: ", digits[..n]))
            {
                timeText.Value = TimerText(timer);
            }
        }
    }

    private static AdsManager? Dispatcher => SDKManager.Instance?.adsManager;

    private IEnumerator StartSdk()
    {
        CustomAdsScript.Instance?.StartMediationPlugin();
        if (CustomAdsScript.Instance is { } custom)
        {
            yield return Wait.Until(custom.IsPluginInitialized());
        }
        else
        {
            // Without the SDK's object nothing will ever start; the panel keeps waiting.
            yield break;
        }

        LoadingObject?.SetActive(false);
        AdsButtonObject?.SetActive(true);
        Print.Message("Time Created");
    }

    private static void RewardGiven() => Print.Message(Print.ADCallBackTag, "Reward Has Been Given");

    private static bool Changed(int[] now, int[] shown)
    {
        bool changed = false;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] != shown[i])
            {
                shown[i] = now[i];
                changed = true;
            }
        }

        return changed;
    }

    private static string Lines(string[] labels, int[] values, Func<int, string> name)
    {
        var lines = new string[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            lines[i] = labels[i] + name(values[i]);
        }

        return string.Join("\n", lines);
    }

    private static bool Shows(Text text, string prefix, ReadOnlySpan<char> value)
    {
        var shown = text.Value.AsSpan();
        return shown.Length == prefix.Length + value.Length && shown.StartsWith(prefix, StringComparison.Ordinal) && shown[prefix.Length..].SequenceEqual(value);
    }
}
