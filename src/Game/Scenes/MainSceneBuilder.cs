using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Builds the weapon scene "MainScene": the weapon camera over a backdrop, one detached template per
/// catalogue weapon held by the controller (which places the stored one on its first frame), the
/// controls canvas and the flash overlay, then the settings panel, the skin unlock panel and each
/// time bomb's controls, each built in a file of its own.
/// </summary>
public static partial class MainSceneBuilder
{
    /// <summary>Sort order of the controls canvas.</summary>
    public const int ControlsCanvasOrder = 10;

    /// <summary>Sort order of the flash overlay: above the controls, below the hub's canvas.</summary>
    public const int FlashCanvasOrder = 100;

    /// <summary>Builds the scene from the shipped catalogue.</summary>
    public static void Build(SceneContents scene) => Build(scene, WeaponCatalog.All);

    /// <summary>Builds the scene from <paramref name="catalog"/> (tests pass weapons of their own).</summary>
    public static void Build(SceneContents scene, IReadOnlyList<WeaponDefinition> catalog)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalog);

        // The scene can be opened on its own (from the command line or a test): it needs the hub
        // for the stored keys, the torch bridge and the banners.
        HubBuilder.EnsureExists(scene.Runtime);

        // Built during the wait before the load when the load was announced (see PrepareAhead), with
        // the pictures that show later baked on the way.
        var parts = TakeBuiltAhead(scene.Runtime, catalog);
        if (parts is null)
        {
            parts = BuildParts(catalog);
            WarmUpLaterPictures(scene.Runtime.BackgroundWork, parts);
        }

        foreach (var root in parts.Roots)
        {
            scene.Add(root);
        }
    }

    /// <summary>
    /// The scene's object trees, detached: they depend on the catalogue alone (what is stored is read
    /// by the objects' first frames), and touch no world, so they can be built on any thread.
    /// </summary>
    internal static MainSceneParts BuildParts(IReadOnlyList<WeaponDefinition> catalog)
    {
        var cameraObject = new SceneObject("GunCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.03f, 0.03f, 0.035f, 1f);

        var managerObject = new SceneObject("WeaponManager");
        var manager = managerObject.AddComponent<WeaponManagerScript>();
        manager.shootingMode = ShootingMode.SingleShot;

        var canvas = Ui.Node(null, "Canvas", UiRect.Fill());
        canvas.AddComponent<Canvas>().SortOrder = ControlsCanvasOrder;
        var controls = Ui.Node(canvas, "MainUI", UiRect.Fill());
        manager.MainUICanvesGroup = controls.AddComponent<CanvasGroup>();
        var popups = Ui.Node(canvas, "Popups", UiRect.Fill());

        var parts = new MainSceneParts
        {
            Manager = manager,
            Catalog = catalog,
            Camera = camera,
            Canvas = canvas,
            ControlLayer = controls,
            PopupLayer = popups,
        };

        parts.Roots.Add(cameraObject);
        parts.Roots.Add(Backdrop());
        manager.AllWeapons = BuildCatalog(parts);
        BuildControls(parts);
        parts.Roots.Add(managerObject);
        parts.Roots.Add(canvas);
        parts.Roots.Add(FlashOverlay(manager));

        AddSkinUnlockPanel(parts);
        AddPanel(parts);

        // The reload popup is modal: it lies over every panel the parts added.
        manager.ReloadDialogue?.Transform.SetAsLastSibling();
        return parts;
    }

    private static SceneObject Backdrop()
    {
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SizeDelta = new Vector2(1920f, 1080f);
        var renderer = backdrop.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.WeaponBackdrop;
        renderer.SortingOrder = -100;
        return backdrop;
    }

    private static SceneObject FlashOverlay(WeaponManagerScript manager)
    {
        var root = Ui.Node(null, "FlashCanvas", UiRect.Fill());
        root.AddComponent<Canvas>().SortOrder = FlashCanvasOrder;
        var flashObject = Ui.Node(root, "Flash", UiRect.Fill());
        var image = flashObject.AddComponent<Image>();
        image.Color = Color.Clear;

        // The overlay must never take a touch from the controls beneath it.
        image.RaycastTarget = false;
        var group = flashObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var flash = root.AddComponent<FlashScript>();
        flash.Flash = image;
        flash.FlashCanvesGroup = group;
        manager.flashScript = flash;
        return root;
    }
}
