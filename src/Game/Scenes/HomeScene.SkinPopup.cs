/*
 * Builds the window in which a skin is chosen for a weapon, once for each selection panel, with
 * flat pictures or turning models. Cards belong to skin places, not to weapons: BuildSkinPopup
 * counts the places, and SkinCard stacks every weapon's render for its place in one rectangle.
 * Each weapon's skin entry is given its own render and the card it shares with the other weapons.
 * The popup and all renders start hidden, so a render has to be switched on before a card shows a
 * weapon.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

public static partial class HomeScene
{
    private const float SkinCardWidth = 440f;
    private const float SkinCardHeight = 330f;

    /// <summary>
    /// A panel's skin popup: one card per skin place. Card j holds the picture of every weapon
    /// in its skin j and shows the chosen weapon's; the panel hides the cards the weapon lacks.
    /// </summary>
    private static SceneObject BuildSkinPopup(SceneObject panelRoot, WeaponSelectionScript panel, bool threeD)
    {
        // The veil takes the taps that would otherwise reach the list behind it.
        var dialogue = Ui.Image(panelRoot, "WeaponSkinDialogue", UiRect.Fill(), GamePalette.PopupVeil).SceneObject;
        var window = Ui.Image(dialogue, "Window", UiRect.TopLeft(210, 120, 1500, 880), Color.White, HomeSceneArt.Window).SceneObject;
        Ui.Text(window, "Title", UiRect.TopLeft(0, 26, 1500, 70), "SELECT SKIN", HomeText with { FontSize = 54, Bold = true, Color = GamePalette.Gold });
        Ui.Button(Ui.Image(window, "CloseButton", UiRect.TopLeft(1404, 22, 74, 74), Color.White, HomeSceneArt.CloseIcon), panel.CloseSkinPopUp);

        var view = Ui.Node(window, "SkinList", UiRect.TopLeft(45, 120, 1410, 730));
        var content = ScrollingGrid(view, new GridLayoutGroup
        {
            CellSize = new Vector2(SkinCardWidth, SkinCardHeight),
            Spacing = new Vector2(30, 30),
            Columns = 3,
            PaddingLeft = 15,
            PaddingTop = 15,
        });

        // The weapon with the most skins sets the number of cards: skin counts of 3, 0 and 5 make
        // five cards, and the last two hold a render of the third weapon alone. Weapons that use
        // no skins have an empty array and add nothing.
        var places = 0;
        foreach (var weapon in panel.weaponProperties)
        {
            places = Math.Max(places, weapon.weaponSkinProperties.Length);
        }

        for (var j = 0; j < places; j++)
        {
            SkinCard(content, panel, j, threeD);
        }

        dialogue.SetActive(false);
        return dialogue;
    }

    private static void SkinCard(SceneObject list, WeaponSelectionScript panel, int skin, bool threeD)
    {
        var card = Ui.Node(list, "WeaponSkinButton" + skin, UiRect.TopLeft(0, 0, SkinCardWidth, SkinCardHeight));
        var button = new WeaponSkinButton { weaponSelectionScript = panel, BtnBG = Ui.AddImage(card, Color.White, HomeSceneArt.SkinCardOwned) };
        if (threeD)
        {
            Ui.Picture(card, "Spotlight", UiRect.TopLeft(90, 10, 260, 230), HomeSceneArt.Spotlight);
            Ui.Picture(card, "Shadow", UiRect.TopLeft(100, 208, 240, 30), HomeSceneArt.Shadow);
        }

        var renders = new List<SceneObject>();
        for (var i = 0; i < panel.weaponProperties.Length; i++)
        {
            var skins = panel.weaponProperties[i].weaponSkinProperties;
            if (skin >= skins.Length)
            {
                // Skipped weapons leave no gap in the renders list, so a position in GunRenders is
                // not a weapon index. With skin counts of 3, 0 and 5, the third weapon's render is
                // at position 1. SkinRender is the link from a weapon to its picture.
                continue;
            }

            var render = threeD
                ? ModelView(card, "GunRender" + i, UiRect.TopLeft(40, 40, SkinCardWidth - 80, 190), i, skin, startPhase: skin * 53f)
                : Ui.Picture(card, "GunRender" + i, UiRect.TopLeft(40, 52, SkinCardWidth - 80, 170), Picture(i, skin), preserveAspect: true).SceneObject;
            // All renders of a card share one rectangle and would overlap if they started visible.
            render.SetActive(false);
            renders.Add(render);
            skins[skin].SkinRender = render;
            skins[skin].skinButton = button;
        }

        button.GunRenders = [.. renders];
        button.BulletsText = BulletsLabel(card, 22, 14, 34, 28);
        button.NameText = Ui.Text(card, "NameText", UiRect.TopLeft(20, 232, SkinCardWidth - 40, 44), "", HomeText with { FontSize = 30, Bold = true });
        var (badge, _) = VideoBadge(card, new Rect(30, 280, SkinCardWidth - 60, 40), 22, "Watch 1 Video To Unlock");
        button.VideoObj = badge;
        // The tap passes only the card's script, which several weapons share, so it does not tell
        // which weapon is meant.
        OnCardTap(card, () => panel.OnSkinButtonClicked(button));
        card.AddComponent(button);
    }
}
