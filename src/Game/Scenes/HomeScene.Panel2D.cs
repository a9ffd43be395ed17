using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

public static partial class HomeScene
{
    private const float Card2DWidth = 336f;
    private const float Card2DHeight = 256f;

    /// <summary>The 2D panel: a scrolling grid of weapon cards and the skin popup with pictures.</summary>
    private static SceneObject BuildPanel2D(SceneObject canvas, WeaponSelectionScript panel)
    {
        var root = Fill("WeaponSelection2D", canvas);
        AddTabHighlight(root, TabX2D, "2D GUNS");

        var view = Node("WeaponList", root, 60, TopBarHeight + 20, 1800, 1080 - TopBarHeight - 40);
        var content = ScrollingGrid(view, new GridLayoutGroup
        {
            CellSize = new Vector2(Card2DWidth, Card2DHeight),
            Spacing = new Vector2(30, 30),
            Columns = 5,
            PaddingTop = 12,
        });

        for (var i = 0; i < panel.weaponProperties.Length; i++)
        {
            panel.weaponProperties[i].weaponButton = WeaponCard2D(content, panel, i);
        }

        panel.WeaponSkinDialogue = BuildSkinPopup(root, panel, threeD: false);
        return root;
    }

    private static WeaponButton WeaponCard2D(SceneObject list, WeaponSelectionScript panel, int index)
    {
        var card = Node("WeaponButton" + index, list, 0, 0, Card2DWidth, Card2DHeight);
        var button = new WeaponButton { weaponSelectionScript = panel, BtnBG = AddImage(card, HomeSceneArt.CardOwned) };
        ImageNode("Picture", card, 26, 48, Card2DWidth - 52, 116, Picture(index, 0), preserveAspect: true);
        button.BulletsText = BulletsLabel(card, 22, 12, 32, 26);
        button.NameText = TextNode("NameText", card, 10, 166, Card2DWidth - 20, 40, "", 25, bold: true);

        var lockObj = Node("LockImage", card, 0, 0, Card2DWidth, Card2DHeight);
        ShapeNode("Veil", lockObj, 8, 8, Card2DWidth - 16, 158, new Color(0.03f, 0.04f, 0.06f, 0.55f), 16);
        ImageNode("LockIcon", lockObj, Card2DWidth - 66, 12, 50, 50, HomeSceneArt.LockIcon, preserveAspect: true);
        button.LockImage = lockObj;

        var (badge, videoText) = VideoBadge(card, 12, 208, Card2DWidth - 24, 38, 19, "");
        button.VideoObj = badge;
        button.VideoText = videoText;
        AddCardButton(card, () => panel.OnGunButtonClicked(button));
        card.AddComponent(button);
        return button;
    }

    private static void AddCardButton(SceneObject card, Action onClick)
    {
        var tap = new Button();
        tap.OnClick.AddListener(onClick);
        card.AddComponent(tap);
    }

    /// <summary>Makes <paramref name="view"/> a masked, vertically scrolling list whose content is laid out by <paramref name="grid"/>; returns the content.</summary>
    private static SceneObject ScrollingGrid(SceneObject view, GridLayoutGroup grid)
    {
        view.AddComponent(new Mask());
        var content = new SceneObject("Content");
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = new Vector2(1f, 0f);
        content.Transform.Pivot = Vector2.Zero;
        view.AddChild(content);
        grid.FitContent = true;
        content.AddComponent(grid);
        view.AddComponent(new ScrollRect { Content = content.Transform, Vertical = true });
        return content;
    }
}
