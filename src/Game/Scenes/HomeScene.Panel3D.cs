using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Content.Models;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

public static partial class HomeScene
{
    private const float Card3DWidth = 420f;
    private const float Card3DHeight = 760f;
    private const float Card3DSpacing = 40f;

    /// <summary>The 3D panel: a sideways-scrolling row of stages, each with a solid model of its weapon turning on it.</summary>
    private static SceneObject BuildPanel3D(SceneObject canvas, WeaponSelectionScript panel)
    {
        var root = Fill("WeaponSelection3D", canvas);
        AddTabHighlight(root, TabX3D, "3D GUNS");

        var view = Node("WeaponList", root, 0, TopBarHeight + 20, 1920, 1080 - TopBarHeight - 40);
        view.AddComponent(new Mask());
        var count = panel.weaponProperties.Length;
        var width = 60 + (count * (Card3DWidth + Card3DSpacing)) + 20;
        var content = Node("Content", view, 0, 0, width, Card3DHeight + 110);
        view.AddComponent(new ScrollRect { Content = content.Transform, Vertical = false, Horizontal = true });

        for (var i = 0; i < count; i++)
        {
            panel.weaponProperties[i].weaponButton = WeaponCard3D(content, panel, i);
        }

        panel.WeaponSkinDialogue = BuildSkinPopup(root, panel, threeD: true);
        return root;
    }

    private static WeaponButton WeaponCard3D(SceneObject list, WeaponSelectionScript panel, int index)
    {
        var card = Node("WeaponButton" + index, list, 60 + (index * (Card3DWidth + Card3DSpacing)), 55, Card3DWidth, Card3DHeight);
        var button = new WeaponButton { weaponSelectionScript = panel, BtnBG = AddImage(card, HomeSceneArt.CardOwned) };
        ImageNode("Spotlight", card, 30, 90, 360, 360, HomeSceneArt.Spotlight);
        ImageNode("Shadow", card, 60, 420, 300, 44, HomeSceneArt.Shadow);
        ModelView("Model", card, 10, 120, Card3DWidth - 20, 320, index, 0, startYaw: index * 37f);
        button.NameText = TextNode("NameText", card, 16, 490, Card3DWidth - 32, 56, "", 32, bold: true);
        button.BulletsText = BulletsLabel(card, 170, 556, 48, 36);
        TextNode("TapHint", card, 16, 660, Card3DWidth - 32, 40, "TAP TO CHOOSE", 24, color: Muted);

        var lockObj = Node("LockImage", card, 0, 0, Card3DWidth, Card3DHeight);
        ShapeNode("Veil", lockObj, 10, 10, Card3DWidth - 20, 470, new Color(0.03f, 0.04f, 0.06f, 0.5f), 18);
        ImageNode("LockIcon", lockObj, Card3DWidth - 92, 22, 70, 70, HomeSceneArt.LockIcon, preserveAspect: true);
        button.LockImage = lockObj;

        var (badge, videoText) = VideoBadge(card, 20, 648, Card3DWidth - 40, 64, 24, "");
        button.VideoObj = badge;
        button.VideoText = videoText;
        AddCardButton(card, () => panel.OnGunButtonClicked(button));
        card.AddComponent(button);
        return button;
    }

    /// <summary>Weapon <paramref name="weapon"/> in skin <paramref name="skin"/> as a solid model turning in the rectangle.</summary>
    private static SceneObject ModelView(string name, SceneObject parent, float x, float y, float width, float height, int weapon, int skin,
        float startYaw)
    {
        var node = Node(name, parent, x, y, width, height);
        node.AddComponent(new WeaponModelView { Model = WeaponModels.Get(WeaponCatalog.All[weapon], skin), Yaw = startYaw });
        return node;
    }
}
