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

    /// <summary>Every text of Home: white with an outline, centred; each use sets its size and what else differs.</summary>
    private static readonly TextStyle HomeText = new(40f, Color.White, Outline: true);

    /// <summary>Fills <paramref name="scene"/> with the home scene's objects.</summary>
    public static void Build(SceneContents scene)
    {
        // The first scene of a run holds the hub; when the game starts here, this is it.
        HubBuilder.EnsureExists(scene.Runtime);

        var canvas = Ui.Canvas("HomeCanvas").SceneObject;
        Ui.Picture(canvas, "Backdrop", UiRect.Fill(), HomeSceneArt.Backdrop);

        var menu = Ui.Node(canvas, "MainMenuHandler", UiRect.Fill());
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
            NextSceneToLoad = SceneNames.MainScene,
            totalUnlockedWeapons = TotalUnlockedWeapons,
            Lock = HomeSceneArt.CardLocked,
            UnSelected = HomeSceneArt.CardOwned,
            Selected = HomeSceneArt.CardSelected,
            SkinLock = HomeSceneArt.SkinCardLocked,
            SkinUnSelected = HomeSceneArt.SkinCardOwned,
            SkinSelected = HomeSceneArt.SkinCardSelected,
            weaponProperties = NewWeaponProperties(),
        };
        Ui.Node(parent, name, UiRect.Fill()).AddComponent(panel);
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
        var bar = Ui.Image(canvas, "TopBar", UiRect.TopLeft(0, 0, 1920, TopBarHeight), GamePalette.TopBarShade, raycast: false).SceneObject;
        Ui.Picture(bar, "TitleIcon", UiRect.TopLeft(48, 30, 36, 92), HomeSceneArt.BulletIcon, preserveAspect: true);
        Ui.Text(bar, "Title", UiRect.TopLeft(100, 22, 900, 70), "WEAPON SIMULATOR",
            HomeText with { FontSize = 64, Alignment = TextAlignment.MiddleLeft, Bold = true, Color = GamePalette.Gold });
        Ui.Text(bar, "Subtitle", UiRect.TopLeft(102, 90, 900, 40), "Pick a weapon, choose its skin and fire away",
            HomeText with { FontSize = 28, Alignment = TextAlignment.MiddleLeft, Color = GamePalette.MutedText });
        // The 2D panel is the home screen proper and keeps its square banner; the 3D panel's models
        // get the smaller strip.
        TabButton(bar, "Open2DButton", TabX2D, "2D GUNS", handler.Open2DWeaponSelection).OnClick.AddListener(handler.ShowSquareBannerOnHomeScreen);
        TabButton(bar, "Open3DButton", TabX3D, "3D GUNS", handler.Open3DWeaponSelection).OnClick.AddListener(handler.ShowSimpleBannerOnSelectionScreen);
    }

    /// <summary>A tab of the top bar: its dark face and caption.</summary>
    private static Button TabButton(SceneObject bar, string name, float x, string caption, Action onClick)
    {
        var face = Ui.Image(bar, name, UiRect.TopLeft(x, TabY, TabWidth, TabHeight), Color.White, HomeSceneArt.ButtonFaceDark);
        var button = Ui.Button(face, onClick);
        Ui.Text(face.SceneObject, "Label", UiRect.TopLeft(0, 0, TabWidth, TabHeight), caption, HomeText with { FontSize = 34, Bold = true });
        return button;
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
        var face = Ui.Picture(panel, "TabSelected", UiRect.TopLeft(x, TabY, TabWidth, TabHeight), HomeSceneArt.ButtonFace);
        Ui.Text(face.SceneObject, "Label", UiRect.TopLeft(0, 0, TabWidth, TabHeight), label, HomeText with { FontSize = 34, Bold = true });
    }

    /// <summary>
    /// What the 2D and 3D weapon cards share, added after each card's own parts: the lock (veil and icon,
    /// shown by the panel while the weapon is locked), the video badge, the tap that reaches the panel,
    /// and the card's script last.
    /// </summary>
    private static void FinishWeaponCard(SceneObject card, WeaponSelectionScript panel, WeaponButton button, WeaponCardLook look)
    {
        var lockObj = Ui.Node(card, "LockImage", UiRect.TopLeft(0, 0, look.Size.X, look.Size.Y));
        Ui.RoundedBox(lockObj, "Veil", look.Veil, GamePalette.LockVeil with { A = look.VeilAlpha }, look.VeilRadius, raycast: false);
        Ui.Picture(lockObj, "LockIcon", look.LockIcon, HomeSceneArt.LockIcon, preserveAspect: true);
        button.LockImage = lockObj;

        var (badge, videoText) = VideoBadge(card, look.Badge, look.BadgeFontSize, "");
        button.VideoObj = badge;
        button.VideoText = videoText;
        OnCardTap(card, () => panel.OnGunButtonClicked(button));
        card.AddComponent(button);
    }

    /// <summary>The whole card takes the tap (its face image is the target).</summary>
    private static void OnCardTap(SceneObject card, Action onClick)
    {
        var tap = new Button();
        tap.OnClick.AddListener(onClick);
        card.AddComponent(tap);
    }

    /// <summary>A locked card's video badge: a red strip with the video icon and its text.</summary>
    private static (SceneObject Badge, Text Text) VideoBadge(SceneObject card, Rect rect, float fontSize, string text)
    {
        var height = rect.Height;
        var badge = Ui.RoundedBox(card, "VideoObj", UiRect.TopLeft(rect.X, rect.Y, rect.Width, height), GamePalette.VideoRed, height / 2f, raycast: false)
            .SceneObject;
        Ui.Picture(badge, "VideoIcon", UiRect.TopLeft(14, height * 0.18f, height * 0.85f, height * 0.64f), HomeSceneArt.VideoIcon, preserveAspect: true);
        var label = Ui.Text(badge, "VideoText", UiRect.TopLeft(height * 0.95f, 0, rect.Width - (height * 1.05f), height), text,
            HomeText with { FontSize = fontSize, Bold = true });
        return (badge, label);
    }

    /// <summary>The bullet count of a card: a cartridge and the number.</summary>
    private static Text BulletsLabel(SceneObject card, float x, float y, float height, float fontSize)
    {
        Ui.Picture(card, "BulletIcon", UiRect.TopLeft(x, y, height * 0.4f, height), HomeSceneArt.BulletIcon, preserveAspect: true);
        return Ui.Text(card, "BulletsText", UiRect.TopLeft(x + (height * 0.5f), y, 140, height), "",
            HomeText with { FontSize = fontSize, Alignment = TextAlignment.MiddleLeft, Bold = true });
    }
}
