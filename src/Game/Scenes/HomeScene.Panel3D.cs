/*
 * Builds the panel that shows the weapons as turning models in a single row that scrolls sideways.
 * BuildPanel3D sizes the row from the number of weapons and WeaponCard3D places each card by its
 * index; no layout component is involved, so the two calculations must stay in step. Each card's
 * script is stored back in its weapon's entry, and the skin popup is added last. ModelView makes
 * the models both for these cards and for the popup's skin cards.
 */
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

    private static readonly WeaponCardLook Card3DLook = new(
        new Vector2(Card3DWidth, Card3DHeight),
        Veil: UiRect.TopLeft(10, 10, Card3DWidth - 20, 470),
        VeilAlpha: 0.5f,
        VeilRadius: 18,
        LockIcon: UiRect.TopLeft(Card3DWidth - 92, 22, 70, 70),
        Badge: new Rect(20, 648, Card3DWidth - 40, 64),
        BadgeFontSize: 24);

    /// <summary>The 3D panel: a sideways-scrolling row of stages, each with a solid model of its weapon turning on it.</summary>
    private static SceneObject BuildPanel3D(SceneObject canvas, WeaponSelectionScript panel)
    {
        var root = Ui.Node(canvas, "WeaponSelection3D", UiRect.Fill());
        AddTabHighlight(root, TabX3D, "3D GUNS");

        var view = Ui.Node(root, "WeaponList", UiRect.TopLeft(0, TopBarHeight + 20, 1920, 1080 - TopBarHeight - 40));
        view.AddComponent(new Mask());
        var count = panel.weaponProperties.Length;
        // For three weapons this gives 60 + 3 * 460 + 20 = 1460. The last card ends at 60 + 2 *
        // 460 + 420 = 1400, which leaves the same margin of 60 on the right as on the left.
        var width = 60 + (count * (Card3DWidth + Card3DSpacing)) + 20;
        var content = Ui.Node(view, "Content", UiRect.TopLeft(0, 0, width, Card3DHeight + 110));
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
        var card = Ui.Node(list, "WeaponButton" + index, UiRect.TopLeft(60 + (index * (Card3DWidth + Card3DSpacing)), 55, Card3DWidth, Card3DHeight));
        var button = new WeaponButton { weaponSelectionScript = panel, BtnBG = Ui.AddImage(card, Color.White, HomeSceneArt.CardOwned) };
        Ui.Picture(card, "Spotlight", UiRect.TopLeft(30, 90, 360, 360), HomeSceneArt.Spotlight);
        Ui.Picture(card, "Shadow", UiRect.TopLeft(60, 420, 300, 44), HomeSceneArt.Shadow);
        // Phases run 0, 67, 134 and so on, so neighbouring models do not start in the same pose.
        ModelView(card, "Model", UiRect.TopLeft(10, 120, Card3DWidth - 20, 320), index, 0, startPhase: index * 67f);
        button.NameText = Ui.Text(card, "NameText", UiRect.TopLeft(16, 490, Card3DWidth - 32, 56), "", HomeText with { FontSize = 32, Bold = true });
        button.BulletsText = BulletsLabel(card, 170, 556, 48, 36);
        // The video badge spans 648 to 712 and is added later, so while shown it lies over this
        // hint at 660 to 700.
        Ui.Text(card, "TapHint", UiRect.TopLeft(16, 660, Card3DWidth - 32, 40), "TAP TO CHOOSE", HomeText with { FontSize = 24, Color = GamePalette.MutedText });
        FinishWeaponCard(card, panel, button, Card3DLook);
        return button;
    }

    /// <summary>Weapon <paramref name="weapon"/> in skin <paramref name="skin"/> as a solid model turning in the rectangle.</summary>
    private static SceneObject ModelView(SceneObject parent, string name, UiRect rect, int weapon, int skin, float startPhase)
    {
        var node = Ui.Node(parent, name, rect);
        // The weapon number indexes the catalogue directly, so callers must pass positions from a
        // list kept in catalogue order.
        node.AddComponent(new WeaponModelView { Model = WeaponModels.Get(WeaponCatalog.All[weapon], skin), Phase = startPhase });
        return node;
    }
}
