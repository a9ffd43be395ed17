/*
 * Tests the ad test panel: the status texts it writes each frame, the moment its buttons replace
 * the waiting sign, and the ad call behind each button. The constructor builds the panel from bare
 * text objects and puts recording ad adapters on the SDK's object, so that calls end up as strings
 * in one shared list. The panel itself starts on the first step, which the tests take before they
 * press a button. Tests that inspect calls clear the list after that step, to keep start-up calls
 * out of the result.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Services;
using WeaponSim.Game.Tests.AdsApi;
using WeaponSim.Game.Tests.Sdk;

namespace WeaponSim.Game.Tests.Services;

public sealed class TestAdsPanelTests : IDisposable
{
    private readonly SdkTestHost _t = SdkTestHost.WithDispatcher();
    private readonly TestAdsScript _panel;
    private readonly SceneObject _buttons = new("AdsButtonObject");
    private readonly SceneObject _waiting = new("LoadingObject");

    public TestAdsPanelTests()
    {
        // Both adapters write to the list the host's other recorders use, so an assertion on it
        // sees the calls of all of them in order.
        _t.Dispatcher.AdmobManager = _t.Root.AddComponent(new RecordingAdMobAds(_t.Calls));
        _t.Dispatcher.maxAds = _t.Root.AddComponent(new RecordingMaxAds(_t.Calls));
        var o = new SceneObject("TestAdsPanel");
        _panel = o.AddComponent<TestAdsScript>();
        _panel.InitializationText = o.AddChild(new SceneObject("InitializationText")).AddComponent<Text>();
        _panel.AdsStatus = o.AddChild(new SceneObject("AdsStatus")).AddComponent<Text>();
        _panel.PingText = o.AddChild(new SceneObject("PingText")).AddComponent<Text>();
        _panel.TimeText = o.AddChild(new SceneObject("TimeText")).AddComponent<Text>();
        _panel.TimeText.Value = "Timer: -";
        // The buttons begin hidden and the waiting object visible; the panel swaps the two once
        // the SDK is ready.
        o.AddChild(_buttons).SetActive(false);
        o.AddChild(_waiting);
        _panel.AdsButtonObject = _buttons;
        _panel.LoadingObject = _waiting;
        _t.Host.Runtime.Add(o);
    }

    public void Dispose()
    {
        _t.Dispose();
        // The last ping is static and would otherwise reach the next test's ping text.
        TestAdsScript.CheckingPing = 0f;
    }

    [Fact]
    public void ThePanelStartsTheSdkShowsEveryStateWhileWaitingAndItsButtonsOnceTheSdkIsReady()
    {
        // The panel's first frame starts the SDK by itself, which is why the state below is
        // already InProgress.
        _t.Host.Step(0.5);
        double started = _t.Host.Runtime.Time.TimeAsDouble;

        Assert.Equal(1, _t.GameFacing.SeassionNumber);
        Assert.Equal(InitializationProcess.InProgress, _t.Plugins.AllSDKInitialized);
        Assert.Equal("FireBase: None\nAdmob: None\nMAX: None\nGA: None\nGDPR: None\nAdjust: None", _panel.InitializationText!.Value);
        Assert.Equal(
            "AppOpenCallBack: None\nMaxBannerCallBack: None\nAdmobBannerCallBack: None\nMaxSquareBannerCallBack: None\n" +
            "AdmobSquareBannerCallBack: None\nAdmobIntersitialCallBack: None\nMaxIntersitialCallBack Remote: None\n" +
            "MaxRewardedCallBack Remote: None\nAdmobRewardedCallBack Remote: None",
            _panel.AdsStatus!.Value);
        Assert.Equal("Ping: 0", _panel.PingText!.Value);
        Assert.False(_buttons.ActiveSelf);
        Assert.True(_waiting.ActiveSelf);

        // The states follow the record every frame.
        _t.Plugins.GDPRInitialization = InitializationProcess.Failed;
        _t.Dispatcher.MaxRewardedCallBack = AdCallBack.TimeOut;
        _t.Host.Step(0.05);
        Assert.EndsWith("GDPR: Failed\nAdjust: None", _panel.InitializationText.Value, StringComparison.Ordinal);
        Assert.Contains("\nMaxRewardedCallBack Remote: TimeOut\n", _panel.AdsStatus.Value, StringComparison.Ordinal);

        // Start-up runs through at 7 s; the app-open moment passes a second later.
        Assert.True(_t.Host.RunUntil(() => _buttons.ActiveSelf, 10, 0.05));
        // 7 s of start-up and 1 s for the app-open moment make 8.0; the rest of the range leaves
        // room for a few 0.05 s frames.
        Assert.InRange(_t.Host.Runtime.Time.TimeAsDouble - started, 8.0, 8.15);
        Assert.False(_waiting.ActiveSelf);
        Assert.True(SDKManager.AppOpenShownOnMainMenu);
    }

    /// <summary>
    /// After the 0.001 s frame the values are 12.339, 0.039 and 7.959, which round to 12.3, 0.0 and
    /// 8.0.
    /// </summary>
    [Theory]
    [InlineData(12.34, "Timer: 12.3")]
    [InlineData(0.04, "Timer: 0.0")]
    [InlineData(7.96, "Timer: 8.0")]
    public void TheTimerTextShowsOneDecimalAndStaysOnceTheTimerRunsBelowZero(double seconds, string text)
    {
        // Gets the panel's first frame and the SDK's start out of the way before the timer is set.
        _t.Host.Step(0.01);
        _t.GameFacing.AdTimeExtra = seconds;

        // The timer counts down a frame's game time before the panel reads it.
        _t.Host.Step(0.001);
        Assert.Equal(text, _panel.TimeText!.Value);

        // Below zero the panel stops writing the text, so the last value shown stays.
        _t.GameFacing.AdTimeExtra = -0.5;
        _t.Host.Step(0.05);
        Assert.Equal(text, _panel.TimeText.Value);
    }

    /// <summary>
    /// The value is printed without padding or a fixed number of decimals, and the -1 of an
    /// unanswered ping is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, "Ping: 0")]
    [InlineData(80f, "Ping: 80")]
    [InlineData(12.5f, "Ping: 12.5")]
    [InlineData(-1f, "Ping: -1")]
    public void ThePingTextShowsTheLastPingInItsShortestForm(float ping, string text)
    {
        TestAdsScript.CheckingPing = ping;
        _t.Host.Step(0.05);
        Assert.Equal(text, _panel.PingText!.Value);
    }

    /// <summary>
    /// The two GAValue buttons reach the same call as MAXIntersitial here only because no
    /// interstitial timer is running.
    /// </summary>
    [Theory]
    [InlineData(nameof(TestAdsScript.ShowAppOpen), "ShowAppOpen")]
    [InlineData(nameof(TestAdsScript.ShowBanner), "ShowBanner(SimpleBanner, BottomCenter, True)")]
    [InlineData(nameof(TestAdsScript.ShowSqaureBanner), "ShowBanner(SqaureBanner, BottomCenter, True)")]
    [InlineData(nameof(TestAdsScript.ShowBothBanner), "ShowBanner(Both, TopCenter, False)")]
    [InlineData(nameof(TestAdsScript.HideBanner), "ShowBanner(NONE, BottomCenter, True)")]
    [InlineData(nameof(TestAdsScript.AdmobIntersitial), "ShowAdmobIntersitial")]
    [InlineData(nameof(TestAdsScript.MAXIntersitial), "ShowIntersitial")]
    [InlineData(nameof(TestAdsScript.GAValueIntersitiaModeTest), "ShowIntersitial")]
    [InlineData(nameof(TestAdsScript.GAValueIntersitialTimeTest), "ShowIntersitial")]
    [InlineData(nameof(TestAdsScript.AdmobVideo), "Admob.ShowRewardBasedVideo")]
    [InlineData(nameof(TestAdsScript.ShowRewarded), "ShowRewardedVideo(TestIsWorking)")]
    [InlineData(nameof(TestAdsScript.MAXVideo), "Max.ShowRewardedAd")]
    public void EachButtonMakesItsOwnAdCall(string button, string call)
    {
        _t.Host.Step(0.05);
        _t.Calls.Clear();

        // The name comes from nameof, so a renamed button method fails to compile instead of
        // making the lookup return null.
        typeof(TestAdsScript).GetMethod(button)!.Invoke(_panel, null);

        // Compares the whole list, so a button that made a second call would fail as well.
        Assert.Equal([call], _t.Calls);
    }

    [Fact]
    public void WhileTheInterstitialTimerRunsOnlyTheUntimedInterstitialButtonsShowOne()
    {
        _t.Host.Step(0.05);
        // Set after the first frame; the next one takes 0.05 s off and leaves about 12.29 s, well
        // above zero during the presses.
        _t.GameFacing.AdTimeExtra = 12.34;
        _t.Host.Step(0.05);
        _t.Calls.Clear();

        _panel.GAValueIntersitiaModeTest();
        _panel.GAValueIntersitialTimeTest();
        _panel.MAXIntersitial();
        _panel.AdmobIntersitial();

        // Four presses give two calls. The timed pair comes first and adds nothing, so the entries
        // belong to MAXIntersitial and AdmobIntersitial in that order.
        Assert.Equal(["ShowIntersitial", "ShowAdmobIntersitial"], _t.Calls);
    }
}
