using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    private const float SkinUnlockCellWidth = 168f;
    private const float SkinUnlockCellHeight = 104f;
    private const float SkinUnlockSpacing = 14f;
    private const int SkinUnlockColumns = 6;

    /// <summary>
    /// The skin unlock panel along the top edge: a row of picture buttons that the controller fills
    /// on its first frame (a gun's skins, or every tazer), from two detached button templates.
    /// </summary>
    private static void AddSkinUnlockPanel(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var width = (SkinUnlockColumns * SkinUnlockCellWidth) + ((SkinUnlockColumns - 1) * SkinUnlockSpacing);
        // Along the top edge, right of the home and info buttons; the row grows to the right.
        var panel = Ui.Node(parts.PopupLayer, "skinUnlockPanel", UiRect.TopLeft(350f, 22f, width, SkinUnlockCellHeight + 40f));
        Ui.Text(panel, "Title", UiRect.TopLeft(6f, 0f, width, 30f), "SKINS",
            GameUi.CardText with { FontSize = 24f, Bold = true, Alignment = TextAlignment.MiddleLeft, Outline = true });

        var grid = Ui.Node(panel, "skinUnlockGrid", UiRect.TopLeft(0f, 36f, width, SkinUnlockCellHeight));
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(SkinUnlockCellWidth, SkinUnlockCellHeight),
            Spacing = new Vector2(SkinUnlockSpacing, SkinUnlockSpacing),
            Columns = SkinUnlockColumns,
        });

        panel.SetActive(false);
        manager.skinUnlockPanel = panel;
        manager.skinUnlockGrid = grid;
        manager.skinUnlockBtnPrefab = SkinUnlockTemplate("SkinUnlockBtn");
        manager.tazerUnlockBtnPrefab = SkinUnlockTemplate("TazerUnlockBtn");
    }

    /// <summary>A detached button template: a cell with the entry's picture and a video badge in its corner.</summary>
    private static SceneObject SkinUnlockTemplate(string name)
    {
        // The grid places the cell; its size is the grid's cell size.
        var face = Ui.RoundedBox(null, name, UiRect.Center(0f, 0f, SkinUnlockCellWidth, SkinUnlockCellHeight), GamePalette.SkinUnlockCell, 18f);
        var root = face.SceneObject;
        var button = Ui.Button(face);
        var picture = Ui.Picture(root, "icon", UiRect.Span(Vector2.Zero, Vector2.One, Center, Vector2.Zero, new Vector2(-16f, -12f)), null, preserveAspect: true);
        var badge = Ui.Picture(root, "videoIcon", UiRect.At(TopRight, -5f, 5f, 38f, 28f), HomeSceneArt.VideoIcon, preserveAspect: true).SceneObject;
        root.AddComponent(new SkinUnlockBtn { icon = picture, btn = button, videoIcon = badge });
        return root;
    }
}
