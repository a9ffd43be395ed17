/*
 * Checks the SDK object that SdkBuilder.EnsureExists puts into a runtime: its parts share one
 * persistent object and refer to each other, a second call adds nothing, and start-up finishes
 * even with no platform behind it. The tests build the SDK on a headless host and reach it through
 * the static SDKManager.Instance or by searching the runtime. Two empty scenes are registered so
 * that a scene change can be tried.
 */
using WeaponSim.Engine.Hosting;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Content.Deployment;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Services;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class SdkBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SdkBuilderTests()
    {
        _host.Register("A", _ => { });
        _host.Register("B", _ => { });
    }

    public void Dispose()
    {
        _host.Runtime.Quit();
        _host.Dispose();
    }

    [Fact]
    public void OnePersistentObjectHoldsTheGameFacingObjectAndTheManagerWithEveryReferenceSet()
    {
        _host.Load("A");
        SdkBuilder.EnsureExists(_host.Runtime);
        _host.Step();

        var sdk = Assert.IsType<SDKManager>(SDKManager.Instance);
        var root = sdk.SceneObject;
        Assert.Equal(SdkBuilder.RootName, root.Name);
        Assert.Same(root, CustomAdsScript.Instance!.SceneObject);
        Assert.Same(root, sdk.pluginsInitializerScript.SceneObject);
        Assert.Same(root, sdk.adsManager.AdmobManager.SceneObject);
        // The listener and the ad manager hold references to each other, so both directions are
        // checked.
        Assert.Same(sdk.adsManager.AdmobManager, root.GetComponent<AdmobEventListener>()!.adMob);
        Assert.Same(root.GetComponent<AdmobEventListener>(), sdk.adsManager.AdmobManager.admobEventListener);
        Assert.Same(root, sdk.adsManager.maxAds.SceneObject);
        Assert.Same(root, sdk.firebaseManager.SceneObject);
        Assert.Same(root, sdk.gDPRConsentHandler.SceneObject);
        Assert.Same(root.GetComponent<AttributionComponent>(), sdk.adjust);
        Assert.Same(root.GetComponent<LoadingScript>(), sdk.loadingScript);
        Assert.Equal(SdkDeployment.Shipped.AdsCallingOrder, sdk.adsOrderScriptable.AdsCallingOrder);
        Assert.Equal(SdkDeployment.Shipped.AdRequestTimeOutValue, sdk.AdRequestTimeOutValue);
        Assert.NotNull(sdk.gameStats?.GetComponent<GameStatsScript>());
        // The overlay object is built even outside testing mode, but stays inactive.
        Assert.False(sdk.gameStats!.ActiveSelf);

        // Leaving scene A would take an ordinary scene object with it, so the same undestroyed
        // instance shows that the SDK outlives its scene.
        _host.Load("B");
        Assert.Same(sdk, SDKManager.Instance);
        Assert.False(sdk.IsDestroyed);
    }

    [Fact]
    public void ASecondCallOrAStandInForTheGameFacingObjectAddsNoSecondSdk()
    {
        SdkBuilder.EnsureExists(_host.Runtime);
        // Both calls come before the first step, so the second must recognise an SDK that has not
        // yet run a frame.
        SdkBuilder.EnsureExists(_host.Runtime);
        _host.Step();
        Assert.Single(_host.Runtime.FindObjectsOfType<SDKManager>());

        using var other = new HeadlessHost();
        var standIn = new Engine.Core.SceneObject("Ads");
        // An object that carries only the game-facing component is enough to make EnsureExists add
        // nothing. It needs a runtime of its own because the first one already holds an SDK.
        standIn.AddComponent(new TestAds());
        other.Runtime.Add(standIn);
        SdkBuilder.EnsureExists(other.Runtime);
        Assert.Empty(other.Runtime.FindObjectsOfType<SDKManager>());
        other.Runtime.Quit();
    }

    [Fact]
    public void InTestingModeTheOverlayObjectIsActive()
    {
        // The copy differs from the shipped settings in this one flag. No step follows, so the
        // instance and the overlay's state must be in place when EnsureExists returns.
        SdkBuilder.EnsureExists(_host.Runtime, SdkDeployment.Shipped with { InTestingMode = true });

        Assert.True(SDKManager.Instance!.gameStats!.ActiveSelf);
        Assert.True(SDKManager.Instance.InTestingMode);
    }

    [Fact]
    public void WithoutAnyPlatformAHeadlessLaunchStillCompletesStartUpAndEndsEveryRequest()
    {
        SdkBuilder.EnsureExists(_host.Runtime);
        _host.Step();
        var sdk = SDKManager.Instance!;

        sdk.StartMediationPlugin();
        Assert.True(_host.RunUntil(() => sdk.pluginsInitializerScript.AllSDKInitialized == InitializationProcess.Successfull, 8, 0.05));
        // The length of the calling order sets the limit below: a full time-out plus one second
        // for each entry, and one such slot to spare. With 8 entries and a 5-second time-out that
        // would be 9 * 6 = 54 seconds.
        var order = sdk.adsOrderScriptable.AdsCallingOrder.Count;

        // The last request of the shipped order ends, and with it every time-out has fired.
        Assert.True(_host.RunUntil(
            () => sdk.adsManager.AdmobRewardedCallBack != AdCallBack.None && _host.Runtime.FindObjectsOfType<RequestTimeOut>().Count == 0,
            (order + 1) * (sdk.AdRequestTimeOutValue + 1),
            0.1));

        Assert.True(SDKManager.AppOpenShownOnMainMenu);
        // Which end state a request reaches is left open; what fails the test is one still in
        // another state, such as None.
        Assert.All(
            new[]
            {
                sdk.adsManager.MaxBannerCallBack, sdk.adsManager.AdmobBannerCallBack, sdk.adsManager.MaxSquareBannerCallBack,
                sdk.adsManager.AdmobSquareBannerCallBack, sdk.adsManager.AdmobIntersitialCallBack, sdk.adsManager.MaxIntersitialCallBack,
                sdk.adsManager.MaxRewardedCallBack, sdk.adsManager.AdmobRewardedCallBack,
            },
            state => Assert.Contains(state, new[] { AdCallBack.Loaded, AdCallBack.Failed, AdCallBack.TimeOut }));
    }
}
