using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Sounds;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;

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

    public static SceneObject Build()
    {
        // The hub is the first object of a run: the sounds start building beside it, off the main thread.
        _ = SoundBank.Shared.WarmUp();
        var root = PanelParts.Stretch(RootName);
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
        var panel = PanelParts.Dialogue("PermissionPanelFlash", "TORCH ACCESS", new Vector2(980f, 560f), out var card, out _);
        PanelParts.Label(card, "Message", "The flashlight effect uses your phone's camera light. Allow camera access so every shot can flash the torch?",
            40f, new Vector2(0f, -20f), new Vector2(860f, 220f));
        PanelParts.CaptionButton(card, "DenyButton", "NOT NOW", new Vector2(-220f, 180f), new Vector2(340f, 110f), PanelParts.Muted, permissions.PermissionFlashDenied);
        PanelParts.CaptionButton(card, "AllowButton", "ALLOW", new Vector2(220f, 180f), new Vector2(340f, 110f), PanelParts.Accent, permissions.PermissionFlashOk);
        permissions.PermissionPanelFlash = panel;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildPermissionInfoPanel(PermissionScript permissions)
    {
        var panel = PanelParts.Dialogue("PermissionPanel", "", new Vector2(980f, 560f), out var card, out var title);
        permissions.Title = title;
        permissions.Description = PanelParts.Label(card, "Description", "", 40f, new Vector2(0f, -20f), new Vector2(860f, 220f));
        PanelParts.CaptionButton(card, "OkButton", "OK", new Vector2(0f, 180f), new Vector2(340f, 110f), PanelParts.Accent, permissions.PermissionPanelOk);
        permissions.PermissionPanel = panel;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildPrivacyDialogue(GameConfigurationsScript hub)
    {
        var panel = PanelParts.Dialogue("PrivacyPolicyDialogue", "PRIVACY POLICY", new Vector2(1100f, 620f), out var card, out _);
        PanelParts.Label(card, "Message", "Welcome! Before you play, please read how we handle your data. By continuing you accept our privacy policy.",
            40f, new Vector2(0f, -40f), new Vector2(960f, 220f));
        var link = PanelParts.CaptionButton(card, "PrivacyPolicyLink", "READ THE POLICY", new Vector2(0f, 100f), new Vector2(520f, 90f), PanelParts.Card, hub.PrivacyPolicyLinkOnClick);
        link.SceneObject.GetComponentInChildren<Text>()!.Color = PanelParts.Accent;
        PanelParts.CaptionButton(card, "OkButton", "ACCEPT", new Vector2(0f, 220f), new Vector2(380f, 110f), PanelParts.Accent, hub.PrivacyPolicyOkButton);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildInternetPanel(GameConfigurationsScript hub)
    {
        var panel = PanelParts.Dialogue("InternetPanel", "NO INTERNET", new Vector2(980f, 560f), out var card, out _);
        PanelParts.Label(card, "Message", "You are offline. Connect to Wi-Fi or mobile data to keep playing with every feature.",
            40f, new Vector2(0f, -20f), new Vector2(860f, 200f));
        PanelParts.CaptionButton(card, "OkButton", "WI-FI SETTINGS", new Vector2(0f, 180f), new Vector2(460f, 110f), PanelParts.Accent, hub.InternetPanelOkButton);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildLoadingScreen()
    {
        var screen = PanelParts.Stretch("LoadingScreen");
        screen.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.07f, 1f);
        PanelParts.Box(screen, "Glow", new Vector2(0f, -60f), new Vector2(900f, 900f), new Color(0.9f, 0.55f, 0.12f, 0.06f)).Shape = ImageShape.Ellipse;
        var title = PanelParts.Label(screen, "Title", "LOADING", 96f, new Vector2(0f, -40f), new Vector2(1200f, 140f), bold: true);
        title.Color = PanelParts.Accent;
        title.Wrap = false;
        PanelParts.Label(screen, "Hint", "Tip: shake the phone to fire in any mode.", 38f, new Vector2(0f, 300f), new Vector2(1400f, 60f)).Color = new Color(0.7f, 0.72f, 0.75f, 1f);

        // Three dots that pulse one after the other while the screen is up.
        var dots = screen.AddChild(PanelParts.Rect("Dots", new Vector2(0f, 90f), new Vector2(240f, 40f)));
        var tracks = new AnimationTrack[3];
        for (int i = 0; i < 3; i++)
        {
            var dot = PanelParts.Box(dots, "Dot" + i, new Vector2((i - 1) * 70f, 0f), new Vector2(34f, 34f), PanelParts.Accent);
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
