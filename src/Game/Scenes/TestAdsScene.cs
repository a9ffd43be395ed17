using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Builds the ads test scene: the panel that starts the SDK on its own and shows every start-up state,
/// every ad slot's load state, the last ping and the interstitial timer, with one button per ad call
/// once the SDK has started. Opened with <c>--scene TestAds</c>; no other scene leads here.
/// </summary>
public static class TestAdsScene
{
    /// <summary>Name of the panel's object.</summary>
    public const string PanelName = "TestAdsPanel";

    private static readonly Vector2 ButtonSize = new(420f, 96f);

    /// <summary>Fills <paramref name="scene"/> with the test scene's objects.</summary>
    public static void Build(SceneContents scene)
    {
        GameConfigurationsScript.EnsureExists(scene.Runtime);
        SdkBuilder.EnsureExists(scene.Runtime);

        var canvas = PanelParts.Stretch("TestAdsCanvas");
        canvas.AddComponent<Canvas>();
        var backdrop = canvas.AddChild(PanelParts.Stretch("Backdrop")).AddComponent<Image>();
        backdrop.Sprite = HomeSceneArt.Backdrop;
        backdrop.RaycastTarget = false;

        var panel = canvas.AddChild(new SceneObject(PanelName));
        var test = panel.AddComponent<TestAdsScript>();
        var title = PanelParts.Label(canvas, "Title", "ADS TEST PANEL", 64f, new Vector2(-480f, -470f), new Vector2(900f, 90f), bold: true);
        title.Color = PanelParts.Accent;

        PanelParts.Box(canvas, "StatesCard", new Vector2(-480f, 60f), new Vector2(900f, 900f), PanelParts.Card, 26f).RaycastTarget = false;
        test.InitializationText = StateText(canvas, "InitializationText", new Vector2(-480f, -215f), new Vector2(820f, 300f));
        test.AdsStatus = StateText(canvas, "AdsStatus", new Vector2(-480f, 195f), new Vector2(820f, 430f));
        test.PingText = StateText(canvas, "PingText", new Vector2(-700f, 450f), new Vector2(380f, 60f));
        test.TimeText = StateText(canvas, "TimeText", new Vector2(-260f, 450f), new Vector2(380f, 60f));
        test.PingText.Value = "Ping: 0";
        test.TimeText.Value = "Timer: 0.0";

        var loading = canvas.AddChild(PanelParts.Rect("LoadingObject", new Vector2(465f, 0f), new Vector2(860f, 200f)));
        PanelParts.Label(loading, "Text", "Starting the SDK...", 54f, Vector2.Zero, new Vector2(860f, 120f), bold: true);
        test.LoadingObject = loading;

        var buttons = canvas.AddChild(PanelParts.Rect("AdsButtonObject", new Vector2(465f, 60f), new Vector2(900f, 900f)));
        (string Caption, string Name, Action Click)[] calls =
        [
            ("App open", nameof(TestAdsScript.ShowAppOpen), test.ShowAppOpen),
            ("Banner", nameof(TestAdsScript.ShowBanner), test.ShowBanner),
            ("Square banner", nameof(TestAdsScript.ShowSqaureBanner), test.ShowSqaureBanner),
            ("Both banners", nameof(TestAdsScript.ShowBothBanner), test.ShowBothBanner),
            ("Hide banners", nameof(TestAdsScript.HideBanner), test.HideBanner),
            ("Primary interstitial", nameof(TestAdsScript.AdmobIntersitial), test.AdmobIntersitial),
            ("Mediation interstitial", nameof(TestAdsScript.MAXIntersitial), test.MAXIntersitial),
            ("Timed: mode", nameof(TestAdsScript.GAValueIntersitiaModeTest), test.GAValueIntersitiaModeTest),
            ("Timed: time", nameof(TestAdsScript.GAValueIntersitialTimeTest), test.GAValueIntersitialTimeTest),
            ("Primary video", nameof(TestAdsScript.AdmobVideo), test.AdmobVideo),
            ("Rewarded video", nameof(TestAdsScript.ShowRewarded), test.ShowRewarded),
            ("Mediation video", nameof(TestAdsScript.MAXVideo), test.MAXVideo),
        ];
        for (int i = 0; i < calls.Length; i++)
        {
            var (caption, name, click) = calls[i];
            var position = new Vector2(((i % 2) - 0.5f) * (ButtonSize.X + 30f), ((i / 2) - 2.5f) * (ButtonSize.Y + 40f));
            var button = PanelParts.CaptionButton(buttons, name, caption, position, ButtonSize, i % 2 == 0 ? PanelParts.Accent : PanelParts.Muted, click);
            button.GetComponentInChildren<Text>()!.FontSize = 38f;
        }

        buttons.SetActive(false);
        test.AdsButtonObject = buttons;
        scene.Add(canvas);
    }

    private static Text StateText(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var text = PanelParts.Label(parent, name, "", 36f, position, size);
        text.Alignment = TextAlignment.UpperLeft;
        text.Wrap = false;
        return text;
    }
}
