/*
 * Lays out a two-column ads test panel and hands its changing parts to one TestAdsScript. Build
 * first makes sure the hub and the SDK exist in the scene's runtime, then assembles a detached
 * canvas with state texts on the left and a grid of buttons on the right. The texts, the loading
 * node and the button node are assigned to the script, and each button is bound to one of its
 * methods. The canvas joins the scene only at the end, when all of these references are set.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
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

    private static readonly TextStyle StateStyle = new(36f, GamePalette.Ink, TextAlignment.UpperLeft);

    /// <summary>Fills <paramref name="scene"/> with the test scene's objects.</summary>
    public static void Build(SceneContents scene)
    {
        HubBuilder.EnsureExists(scene.Runtime);
        // Does nothing if a live SDK is already in this runtime; otherwise builds one and marks it
        // to survive scene loads.
        SdkBuilder.EnsureExists(scene.Runtime);

        var canvas = Ui.Canvas("TestAdsCanvas").SceneObject;
        Ui.Picture(canvas, "Backdrop", UiRect.Fill(), HomeSceneArt.Backdrop);

        var panel = canvas.AddChild(new SceneObject(PanelName));
        // Created before the widgets, since the code below stores them in its members and binds
        // buttons to its methods.
        var test = panel.AddComponent<TestAdsScript>();
        Ui.Text(canvas, "Title", UiRect.Center(-480f, -470f, 900f, 90f), "ADS TEST PANEL", new TextStyle(64f, GamePalette.Accent, Bold: true));

        // The card spans y -390 to 510; the four texts placed over it run from -365 to 480, so
        // moving or growing one means checking the others.
        Ui.RoundedBox(canvas, "StatesCard", UiRect.Center(-480f, 60f, 900f, 900f), GamePalette.Card, 26f, raycast: false);
        test.InitializationText = Ui.Text(canvas, "InitializationText", UiRect.Center(-480f, -215f, 820f, 300f), "", StateStyle);
        test.AdsStatus = Ui.Text(canvas, "AdsStatus", UiRect.Center(-480f, 195f, 820f, 430f), "", StateStyle);
        test.PingText = Ui.Text(canvas, "PingText", UiRect.Center(-700f, 450f, 380f, 60f), "Ping: 0", StateStyle);
        test.TimeText = Ui.Text(canvas, "TimeText", UiRect.Center(-260f, 450f, 380f, 60f), "Timer: 0.0", StateStyle);

        var loading = Ui.Node(canvas, "LoadingObject", UiRect.Center(465f, 0f, 860f, 200f));
        Ui.Text(loading, "Text", UiRect.Center(0f, 0f, 860f, 120f), "Starting the SDK...", new TextStyle(54f, GamePalette.Ink, Bold: true));
        test.LoadingObject = loading;

        var buttons = Ui.Node(canvas, "AdsButtonObject", UiRect.Center(465f, 60f, 900f, 900f));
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
            // The name comes from nameof, so renaming a script method also renames its button's
            // object.
            var (caption, name, click) = calls[i];
            // Integer division gives the row and the remainder the column. Index 5 lands in column
            // 1, row 2, at (225, -68). The 2.5 centres exactly six rows, so it must change if the
            // number of rows does.
            var position = new Vector2(((i % 2) - 0.5f) * (ButtonSize.X + 30f), ((i / 2) - 2.5f) * (ButtonSize.Y + 40f));
            var button = GameUi.CaptionButton(buttons, name, UiRect.Center(position, ButtonSize), caption,
                i % 2 == 0 ? GamePalette.Accent : GamePalette.SecondaryButton, click);
            // The caption button must have a Text in its hierarchy, or this throws.
            button.GetComponentInChildren<Text>()!.FontSize = 38f;
        }

        // The buttons share their area with the loading node, which stays active here, so they
        // start hidden.
        buttons.SetActive(false);
        test.AdsButtonObject = buttons;
        scene.Add(canvas);
    }
}
