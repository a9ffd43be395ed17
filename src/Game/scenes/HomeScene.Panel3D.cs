/*
 * Builds the home scene's panel of turning weapons. BuildPanel3D lays one card per entry of
 * weaponProperties in a masked, sideways-scrolling row and stores each card's button back in its
 * entry. WeaponCard3D fills a card, and Turntable stacks the image layers that a TurntableModel
 * then poses on every frame. The weaponProperties array must be complete before the build, because
 * the card count and row width are read from it once.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

public static partial class HomeScene
{
    private const float Card3DWidth = 420f;
    private const float Card3DHeight = 760f;
    private const float Card3DSpacing = 40f;
    private const int TurntableLayers = 12;

    /// <summary>The 3D panel: a sideways-scrolling row of stages, each with its weapon turning on it.</summary>
    private static SceneObject BuildPanel3D(SceneObject canvas, WeaponSelectionScript panel)
    {
        var root = Fill("WeaponSelection3D", canvas);
        AddTabHighlight(root, TabX3D, "3D GUNS");

        var view = Node("WeaponList", root, 0, TopBarHeight + 20, 1920, 1080 - TopBarHeight - 40);
        view.AddComponent(new Mask());
        var count = panel.weaponProperties.Length;
        // Each card takes 460 units including its gap, so the last gap plus the extra 20 gives a
        // right margin of 60, equal to the left one. Three weapons need 60 + 1380 + 20 = 1460.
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
        // The card index is also the catalogue index, so weaponProperties must follow the order of
        // WeaponCatalog.All. With the default six-second swing, a phase step of 0.17 puts each
        // model about one second ahead of its left neighbour.
        Turntable("Model", card, Card3DWidth / 2f, 270f, 380, 230, Picture(index, 0), phase: index * 0.17f);
        button.NameText = TextNode("NameText", card, 16, 490, Card3DWidth - 32, 56, "", 32, bold: true);
        button.BulletsText = BulletsLabel(card, 170, 556, 48, 36);
        TextNode("TapHint", card, 16, 660, Card3DWidth - 32, 40, "TAP TO CHOOSE", 24, color: Muted);

        var lockObj = Node("LockImage", card, 0, 0, Card3DWidth, Card3DHeight);
        // Ends at y = 480, just above the name at 490, so a locked weapon is dimmed while its name
        // stays readable.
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

    /// <summary>A turning model of <paramref name="picture"/> centred at (x, y) of <paramref name="parent"/>.</summary>
    private static SceneObject Turntable(string name, SceneObject parent, float x, float y, float width, float height, Sprite picture,
        float phase)
    {
        var model = Centered(name, parent, x, y, width, height);
        var layers = new Image[TurntableLayers];
        // Layers are added back to front, because TurntableModel treats the last one as the lit
        // face.
        for (var k = 0; k < layers.Length; k++)
        {
            var layer = new SceneObject("Layer" + k);
            var t = layer.Transform;
            t.AnchorMin = Vector2.Zero;
            t.AnchorMax = Vector2.One;
            t.SizeDelta = Vector2.Zero;
            model.AddChild(layer);
            layers[k] = new Image { Sprite = picture, PreserveAspect = true, RaycastTarget = false };
            layer.AddComponent(layers[k]);
        }

        // A width of 380 gives a depth of 34.2, so twelve layers lie about 3.1 units apart; fewer
        // layers or more depth would widen the steps seen at the model's side.
        model.AddComponent(new TurntableModel { Layers = layers, Depth = width * 0.09f, Phase = phase });
        return model;
    }
}
