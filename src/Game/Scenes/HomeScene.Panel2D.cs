/*
 * Builds the panel that lists the weapons as flat pictures in a five-column grid that scrolls
 * vertically. BuildPanel2D makes one card per entry of the panel script's weapon list, stores each
 * card's script back in that entry, then hangs the skin popup on the same root. The list must
 * already be filled, in catalogue order, because an entry's index also picks its picture.
 * ScrollingGrid serves the skin popup's list as well.
 */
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

    /// <summary>
    /// The veil ends at 8 + 158 = 166, exactly where the name begins, so a locked card's name is
    /// not dimmed.
    /// </summary>
    private static readonly WeaponCardLook Card2DLook = new(
        new Vector2(Card2DWidth, Card2DHeight),
        Veil: UiRect.TopLeft(8, 8, Card2DWidth - 16, 158),
        VeilAlpha: 0.55f,
        VeilRadius: 16,
        LockIcon: UiRect.TopLeft(Card2DWidth - 66, 12, 50, 50),
        Badge: new Rect(12, 208, Card2DWidth - 24, 38),
        BadgeFontSize: 19);

    /// <summary>The 2D panel: a scrolling grid of weapon cards and the skin popup with pictures.</summary>
    private static SceneObject BuildPanel2D(SceneObject canvas, WeaponSelectionScript panel)
    {
        var root = Ui.Node(canvas, "WeaponSelection2D", UiRect.Fill());
        AddTabHighlight(root, TabX2D, "2D GUNS");

        // Five cards of 336 and four gaps of 30 make 1800, the full width of the view, so card
        // width, spacing, column count and view width have to change together.
        var view = Ui.Node(root, "WeaponList", UiRect.TopLeft(60, TopBarHeight + 20, 1800, 1080 - TopBarHeight - 40));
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
        // The grid sets the place of the card, hence 0, 0 here; the size repeats the grid's cell
        // size.
        var card = Ui.Node(list, "WeaponButton" + index, UiRect.TopLeft(0, 0, Card2DWidth, Card2DHeight));
        var button = new WeaponButton { weaponSelectionScript = panel, BtnBG = Ui.AddImage(card, Color.White, HomeSceneArt.CardOwned) };
        Ui.Picture(card, "Picture", UiRect.TopLeft(26, 48, Card2DWidth - 52, 116), Picture(index, 0), preserveAspect: true);
        button.BulletsText = BulletsLabel(card, 22, 12, 32, 26);
        button.NameText = Ui.Text(card, "NameText", UiRect.TopLeft(10, 166, Card2DWidth - 20, 40), "", HomeText with { FontSize = 25, Bold = true });
        FinishWeaponCard(card, panel, button, Card2DLook);
        return button;
    }

    /// <summary>Makes <paramref name="view"/> a masked, vertically scrolling list whose content is laid out by <paramref name="grid"/>; returns the content.</summary>
    private static SceneObject ScrollingGrid(SceneObject view, GridLayoutGroup grid)
    {
        view.AddComponent(new Mask());
        // As wide as the view, as tall as the grid makes it, growing down from the view's top.
        var content = Ui.Node(view, "Content", UiRect.Span(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero));
        // The content starts with no height of its own, so the grid has to size it to its rows,
        // whatever the caller set.
        grid.FitContent = true;
        content.AddComponent(grid);
        view.AddComponent(new ScrollRect { Content = content.Transform, Vertical = true });
        return content;
    }
}
