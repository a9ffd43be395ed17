using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Engine.Threading;
using WeaponSim.Game.Content.Sounds;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Builds the hub's object: a canvas above every scene's own UI holding the loading screen, the
/// no-internet panel, the privacy-policy dialogue and the two permission panels, with the hub, its
/// click sound, the permission flow and the torch bridge. The first scene adds it; it survives every load.
/// </summary>
public static class HubBuilder
{
    /// <summary>Name of the hub's root object.</summary>
    public const string RootName = "GameConfigurations";

    /// <summary>Sort order of the hub's canvas: above the scenes' canvases, below the simulated phone's overlays.</summary>
    public const int CanvasOrder = 500;

    /// <summary>Privacy policy address of this deployment.</summary>
    public const string PrivacyPolicyUrl = "https://torvane.example/weaponsim/privacy";

    /// <summary>The torch plug-in's Java class in this deployment.</summary>
    public const string FlashlightClassName = "com.torvane.torch.Flashlight";

    /// <summary>
    /// Returns the hub of <paramref name="runtime"/>, building and adding one when none is alive there.
    /// The first scene holds the hub; scenes that can be opened on their own call this so that they
    /// always find one.
    /// </summary>
    public static GameConfigurationsScript EnsureExists(Runtime runtime)
    {
        if (GameConfigurationsScript.LiveIn(runtime) is { } live)
        {
            return live;
        }

        var root = Build(runtime.BackgroundWork);
        runtime.Add(root);
        return root.GetComponent<GameConfigurationsScript>()!;
    }

    /// <summary>Builds the hub's detached tree; the sound bank starts building through <paramref name="work"/>.</summary>
    public static SceneObject Build(IBackgroundWork work)
    {
        // The hub is the first object of a run: the sounds start building beside it, off the main thread.
        _ = SoundBank.Shared.WarmUp(work);
        var root = Ui.Node(null, RootName, UiRect.Fill());
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var hub = root.AddComponent<GameConfigurationsScript>();
        hub.PrivacyPolicyLink = PrivacyPolicyUrl;
        hub.InternetPopUpValue = 1;
        hub.TimeCheckAterTime = 3f;

        var sound = root.AddChild(new SceneObject("ButtonSound"));
        var click = sound.AddComponent<AudioSource>();
        click.Clip = SoundBank.Shared.UiClick;
        click.Volume = 0.7f;
        hub.ButtonSound = click;

        hub.flashScript = root.AddChild(new SceneObject("FlashlightPlugin")).AddComponent<FlashlightPlugin>();
        hub.flashScript.PluginClassName = FlashlightClassName;

        var permissions = root.AddChild(new SceneObject("PermissionScript")).AddComponent<PermissionScript>();
        hub.permissionScript = permissions;
        root.AddChild(BuildTorchPermissionPanel(permissions));
        root.AddChild(BuildPermissionInfoPanel(permissions));

        root.AddChild(hub.PrivacyPolicyDialogue = BuildPrivacyDialogue(hub));
        root.AddChild(hub.InternetPanel = BuildInternetPanel(hub));
        root.AddChild(hub.LoadingScreen = BuildLoadingScreen());
        return root;
    }

    private static SceneObject BuildTorchPermissionPanel(PermissionScript permissions)
    {
        var (panel, card, _) = GameUi.Dialogue(null, "PermissionPanelFlash", new Vector2(980f, 560f), "TORCH ACCESS");
        Ui.Text(card, "Message", UiRect.Center(0f, -20f, 860f, 220f),
            "The flashlight effect uses your phone's camera light. Allow camera access so every shot can flash the torch?", GameUi.CardText);
        GameUi.CaptionButton(card, "DenyButton", UiRect.Center(-220f, 180f, 340f, 110f), "NOT NOW", GamePalette.SecondaryButton, permissions.PermissionFlashDenied);
        GameUi.CaptionButton(card, "AllowButton", UiRect.Center(220f, 180f, 340f, 110f), "ALLOW", GamePalette.Accent, permissions.PermissionFlashOk);
        permissions.PermissionPanelFlash = panel;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildPermissionInfoPanel(PermissionScript permissions)
    {
        var (panel, card, title) = GameUi.Dialogue(null, "PermissionPanel", new Vector2(980f, 560f), "");
        permissions.Title = title;
        permissions.Description = Ui.Text(card, "Description", UiRect.Center(0f, -20f, 860f, 220f), "", GameUi.CardText);
        GameUi.CaptionButton(card, "OkButton", UiRect.Center(0f, 180f, 340f, 110f), "OK", GamePalette.Accent, permissions.PermissionPanelOk);
        permissions.PermissionPanel = panel;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildPrivacyDialogue(GameConfigurationsScript hub)
    {
        var (panel, card, _) = GameUi.Dialogue(null, "PrivacyPolicyDialogue", new Vector2(1100f, 620f), "PRIVACY POLICY");
        Ui.Text(card, "Message", UiRect.Center(0f, -40f, 960f, 220f),
            "Welcome! Before you play, please read how we handle your data. By continuing you accept our privacy policy.", GameUi.CardText);
        var link = GameUi.CaptionButton(card, "PrivacyPolicyLink", UiRect.Center(0f, 100f, 520f, 90f), "READ THE POLICY", GamePalette.Card, hub.PrivacyPolicyLinkOnClick);
        link.SceneObject.GetComponentInChildren<Text>()!.Color = GamePalette.Accent;
        GameUi.CaptionButton(card, "OkButton", UiRect.Center(0f, 220f, 380f, 110f), "ACCEPT", GamePalette.Accent, hub.PrivacyPolicyOkButton);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildInternetPanel(GameConfigurationsScript hub)
    {
        var (panel, card, _) = GameUi.Dialogue(null, "InternetPanel", new Vector2(980f, 560f), "NO INTERNET");
        Ui.Text(card, "Message", UiRect.Center(0f, -20f, 860f, 200f),
            "You are offline. Connect to Wi-Fi or mobile data to keep playing with every feature.", GameUi.CardText);
        GameUi.CaptionButton(card, "OkButton", UiRect.Center(0f, 180f, 460f, 110f), "WI-FI SETTINGS", GamePalette.Accent, hub.InternetPanelOkButton);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildLoadingScreen()
    {
        var screen = Ui.Image(null, "LoadingScreen", UiRect.Fill(), GamePalette.LoadingGround).SceneObject;
        Ui.Image(screen, "Glow", UiRect.Center(0f, -60f, 900f, 900f), GamePalette.LoadingGlow).Shape = ImageShape.Ellipse;
        Ui.Text(screen, "Title", UiRect.Center(0f, -40f, 1200f, 140f), "LOADING",
            GameUi.CardText with { FontSize = 96f, Bold = true, Color = GamePalette.Accent, Wrap = false });
        Ui.Text(screen, "Hint", UiRect.Center(0f, 300f, 1400f, 60f), "Tip: shake the phone to fire in any mode.",
            GameUi.CardText with { FontSize = 38f, Color = GamePalette.HintText });

        // Three dots that pulse one after the other while the screen is up.
        var dots = Ui.Node(screen, "Dots", UiRect.Center(0f, 90f, 240f, 40f));
        var tracks = new AnimationTrack[3];
        for (int i = 0; i < 3; i++)
        {
            var dot = Ui.Image(dots, "Dot" + i, UiRect.Center((i - 1) * 70f, 0f, 34f, 34f), GamePalette.Accent);
            dot.Shape = ImageShape.Ellipse;
            float t = i * 0.2f;
            tracks[i] = new AnimationTrack("Dot" + i, AnimatedProperty.Alpha,
                [new Keyframe(0f, 0.25f), new Keyframe(t + 0.01f, 0.25f), new Keyframe(t + 0.2f, 1f), new Keyframe(t + 0.45f, 0.25f), new Keyframe(1.2f, 0.25f)]);
        }

        var pulse = dots.AddComponent<Animator>();
        pulse.UseRealTime = true;
        pulse.Clips.Add(new AnimationClip("LoadingDots", 1.2f, true, tracks));
        screen.SetActive(false);
        return screen;
    }
}
