using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Builds the "Home" scene: the main menu with its 2D and 3D weapon selection panels, each with
/// its skin popup. Both panels list the catalogue in its order under the same stored-setting
/// names, and open the weapon scene.
/// </summary>
public static partial class HomeScene
{
    /// <summary>Weapons owned from the first run on.</summary>
    public const int TotalUnlockedWeapons = WeaponCatalog.OwnedFromStart;

    private const float TopBarHeight = 150f;

    private static readonly Color Gold = Color.FromHex(0xFFC233);
    private static readonly Color Muted = Color.FromHex(0xA9B4C6);
    private static readonly Color VideoRed = Color.FromHex(0xB8261E);

    /// <summary>Fills <paramref name="scene"/> with the home scene's objects.</summary>
    public static void Build(SceneContents scene)
    {
        // The first scene of a run holds the hub; when the game starts here, this is it.
        GameConfigurationsScript.EnsureExists(scene.Runtime);

        var canvas = new SceneObject("HomeCanvas");
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.AddComponent(new Canvas());
        AddImage(Fill("Backdrop", canvas), HomeSceneArt.Backdrop, raycast: false);

        var menu = Fill("MainMenuHandler", canvas);
        var handler = new MainMenuHandler();
        BuildTopBar(canvas, handler);

        var panel2D = NewPanelScript("WeaponSelectionScript2D", menu);
        var panel3D = NewPanelScript("WeaponSelectionScript3D", menu);
        handler.weaponSelectionScript2D = panel2D;
        handler.weaponSelectionScript3D = panel3D;
        handler.WeaponSelection2D = BuildPanel2D(canvas, panel2D);
        handler.WeaponSelection3D = BuildPanel3D(canvas, panel3D);
        handler.WeaponSelection3D.SetActive(false);
        menu.AddComponent(handler);
        scene.Add(canvas);
    }

    private static WeaponSelectionScript NewPanelScript(string name, SceneObject parent)
    {
        var panel = new WeaponSelectionScript
        {
            NextSceneToLoad = GameScenes.MainScene,
            totalUnlockedWeapons = TotalUnlockedWeapons,
            Lock = HomeSceneArt.CardLocked,
            UnSelected = HomeSceneArt.CardOwned,
            Selected = HomeSceneArt.CardSelected,
            SkinLock = HomeSceneArt.SkinCardLocked,
            SkinUnSelected = HomeSceneArt.SkinCardOwned,
            SkinSelected = HomeSceneArt.SkinCardSelected,
            weaponProperties = NewWeaponProperties(),
        };
        Fill(name, parent).AddComponent(panel);
        return panel;
    }

    /// <summary>The catalogue as a panel's weapon list (buttons and skin pictures are wired by the panel builders).</summary>
    private static WeaponProperties[] NewWeaponProperties()
    {
        var all = WeaponCatalog.All;
        var list = new WeaponProperties[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            var weapon = all[i];
            var skins = weapon.DontUseSkin ? [] : new WeaponSkinProperties[weapon.Skins.Count];
            for (var j = 0; j < skins.Length; j++)
            {
                skins[j] = new WeaponSkinProperties { name = weapon.Skins[j].Name };
            }

            list[i] = new WeaponProperties
            {
                name = weapon.Name,
                NumberOfVideosToUnlock = weapon.VideosToUnlock,
                Bullets = weapon.TotalBullets,
                DontUseSkin = weapon.DontUseSkin,
                weaponSkinProperties = skins,
            };
        }

        return list;
    }

    private static void BuildTopBar(SceneObject canvas, MainMenuHandler handler)
    {
        var bar = Node("TopBar", canvas, 0, 0, 1920, TopBarHeight);
        AddImage(bar, null, new Color(0f, 0f, 0f, 0.35f), raycast: false);
        ImageNode("TitleIcon", bar, 48, 30, 36, 92, HomeSceneArt.BulletIcon, preserveAspect: true);
        TextNode("Title", bar, 100, 22, 900, 70, "WEAPON SIMULATOR", 64, TextAlignment.MiddleLeft, bold: true, color: Gold);
        TextNode("Subtitle", bar, 102, 90, 900, 40, "Pick a weapon, choose its skin and fire away", 28, TextAlignment.MiddleLeft,
            color: Muted);
        // The 2D panel is the home screen proper and keeps its square banner; the 3D panel's models
        // get the smaller strip.
        ButtonNode("Open2DButton", bar, TabX2D, TabY, TabWidth, TabHeight, HomeSceneArt.ButtonFaceDark, "2D GUNS", 34,
            handler.Open2DWeaponSelection).OnClick.AddListener(handler.ShowSquareBannerOnHomeScreen);
        ButtonNode("Open3DButton", bar, TabX3D, TabY, TabWidth, TabHeight, HomeSceneArt.ButtonFaceDark, "3D GUNS", 34,
            handler.Open3DWeaponSelection).OnClick.AddListener(handler.ShowSimpleBannerOnSelectionScreen);
    }

    private const float TabX2D = 1330f;
    private const float TabX3D = 1610f;
    private const float TabY = 34f;
    private const float TabWidth = 260f;
    private const float TabHeight = 84f;

    /// <summary>
    /// The lit face of the tab of the panel that is shown. It belongs to the panel, so it shows with it;
    /// it takes no taps, which fall through to the tab button under it.
    /// </summary>
    private static void AddTabHighlight(SceneObject panel, float x, string label)
    {
        var face = ImageNode("TabSelected", panel, x, TabY, TabWidth, TabHeight, HomeSceneArt.ButtonFace);
        face.RaycastTarget = false;
        TextNode("Label", face.SceneObject, 0, 0, TabWidth, TabHeight, label, 34, bold: true);
    }

    /// <summary>A locked card's video badge: a red strip with the video icon and its text.</summary>
    private static (SceneObject Badge, Text Text) VideoBadge(SceneObject card, float x, float y, float width, float height, float fontSize,
        string text)
    {
        var badge = ShapeNode("VideoObj", card, x, y, width, height, VideoRed, height / 2f).SceneObject;
        ImageNode("VideoIcon", badge, 14, height * 0.18f, height * 0.85f, height * 0.64f, HomeSceneArt.VideoIcon, preserveAspect: true);
        var label = TextNode("VideoText", badge, height * 0.95f, 0, width - (height * 1.05f), height, text, fontSize, bold: true);
        return (badge, label);
    }

    /// <summary>The bullet count of a card: a cartridge and the number.</summary>
    private static Text BulletsLabel(SceneObject card, float x, float y, float height, float fontSize)
    {
        ImageNode("BulletIcon", card, x, y, height * 0.4f, height, HomeSceneArt.BulletIcon, preserveAspect: true);
        return TextNode("BulletsText", card, x + (height * 0.5f), y, 140, height, "", fontSize, TextAlignment.MiddleLeft, bold: true);
    }
}
