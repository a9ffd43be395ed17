using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Content.Deployment;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Builds the SDK's persistent object: <see cref="CustomAdsScript"/> and <see cref="SDKManager"/> with
/// every component the manager references, wired and set from a <see cref="SdkDeployment"/>, and the
/// diagnostics overlay's object below it. The first scene adds it; it survives every load.
/// </summary>
public static class SdkBuilder
{
    /// <summary>Name of the SDK's root object.</summary>
    public const string RootName = "TorvaneMediation";

    /// <summary>Name of the diagnostics overlay's object.</summary>
    public const string GameStatsName = "GameStats";

    /// <summary>
    /// What the SDK's object is set from when no deployment is passed: the shipped values unless the host
    /// sets its own at start (the window hands in its simulation profile's key and token). Main thread.
    /// </summary>
    public static SdkDeployment Deployment { get; set; } = SdkDeployment.Shipped;

    public static SceneObject Build(SdkDeployment? deployment = null)
    {
        deployment ??= Deployment;
        var root = new SceneObject(RootName);

        // The overlay's object comes first so that the manager finds it at its creation.
        var stats = root.AddChild(new SceneObject(GameStatsName));
        stats.AddComponent<GameStatsScript>();
        stats.SetActive(false);

        root.AddComponent<CustomAdsScript>();
        var plugins = root.AddComponent<PluginsInitializerScript>();
        var ads = root.AddComponent<AdsManager>();
        var admob = root.AddComponent<AdMobAds>();
        var listener = root.AddComponent<AdmobEventListener>();
        var max = root.AddComponent<MaxAds>();
        var firebase = root.AddComponent<FirebaseManager>();
        var analytics = root.AddComponent<AnalyticsManager>();
        var consent = root.AddComponent<GDPRConsentHandler>();
        var loading = root.AddComponent<LoadingScript>();
        var attribution = root.AddComponent<AttributionComponent>();

        admob.admobEventListener = listener;
        listener.adMob = admob;
        ads.AdmobManager = admob;
        ads.maxAds = max;
        SetIds(admob, max, deployment);
        attribution.appToken = deployment.AttributionAppToken;
        analytics.UsingAdjustEvents = deployment.UsingAdjustEvents;
        analytics.AdjustEvents.EventsNameAndTokkens = [.. deployment.AdjustEventTokens.Select(pair => new AdjustCustomEvents.Events(pair.Key, pair.Value))];

        var sdk = root.AddComponent<SDKManager>();
        sdk.pluginsInitializerScript = plugins;
        sdk.adsManager = ads;
        sdk.gDPRConsentHandler = consent;
        sdk.firebaseManager = firebase;
        sdk.adsOrderScriptable = new AdsOrderScriptable { AdsCallingOrder = [.. deployment.AdsCallingOrder] };
        sdk.loadingScript = loading;
        sdk.gameStats = stats;
        sdk.adjust = attribution;
        sdk.AdRequestTimeOutValue = deployment.AdRequestTimeOutValue;
        sdk.DeviceCheck = deployment.DeviceCheck;
        sdk.DeviceAbove2GB = deployment.DeviceAbove2GB;
        sdk.InternetDialogue = deployment.InternetDialogue;
        sdk.InTestingMode = deployment.InTestingMode;
        sdk.PingTarget = deployment.PingTarget;

        root.AddComponent<InternetChecker>().TimeCheckAterTime = deployment.InternetCheckSeconds;
        root.AddComponent<NoActivityAdScript>();
        root.AddComponent<LowMemoryScript>();
        var links = root.AddComponent<GameLinks>();
        links.RateUs = deployment.RateUsLink;
        links.MoreGames = deployment.MoreGamesLink;
        links.PrivacyPolicy = deployment.PrivacyPolicyLink;
        return root;
    }

    /// <summary>
    /// Adds the SDK's object to <paramref name="runtime"/> unless an SDK is alive there already (or a
    /// stand-in for the game-facing object, as tests place one). Scenes that can be opened on their own
    /// call this, as they do for the hub.
    /// </summary>
    public static void EnsureExists(Runtime runtime, SdkDeployment? deployment = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (IsLiveIn(SDKManager.Instance, runtime) || IsLiveIn(CustomAdsScript.Instance, runtime))
        {
            return;
        }

        var root = Build(deployment);
        runtime.Add(root);
        runtime.DontDestroyOnLoad(root);
    }

    private static bool IsLiveIn(Behaviour? behaviour, Runtime runtime) =>
        behaviour is { IsDestroyed: false, SceneObject: { IsDestroyed: false } o } && ReferenceEquals(o.Runtime, runtime);

    private static void SetIds(AdMobAds admob, MaxAds max, SdkDeployment deployment)
    {
        admob.AdmobAppId = deployment.AdmobAppId;
        admob.AdmobAppOpenId = deployment.AdmobAppOpenId;
        admob.AdmobNativeAdsId = deployment.AdmobNativeAdsId;
        admob.AdmobBannerId = deployment.AdmobBannerId;
        admob.AdmobSquareBannerId = deployment.AdmobSquareBannerId;
        admob.AdmobInterstitialId = deployment.AdmobInterstitialId;
        admob.AdmobRewardedId = deployment.AdmobRewardedId;
        max.MaxSdkKey = deployment.MaxSdkKey;
        if (deployment.MRecAdUnitId is { } mrec)
        {
            max.MRecAdUnitId = mrec;
        }
    }
}
