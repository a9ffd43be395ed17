/*
 * Builds the skin unlock panel and the button templates that fill it, and hands them to the
 * manager. AddSkinUnlockPanel sizes the plate from the cell constants, hangs the title and grid on
 * it and leaves it hidden in the popup layer. SkinUnlockTemplate makes each template with its
 * picture, badge and button wired into a SkinUnlockBtn.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>
    /// Cell width and height size both the grid's cells and the templates, so a change here keeps
    /// the two in step.
    /// </summary>
    private const float SkinUnlockCellWidth = 168f;
    private const float SkinUnlockCellHeight = 104f;
    private const float SkinUnlockSpacing = 14f;
    private const int SkinUnlockColumns = 6;

    private static readonly Color SkinUnlockPlate = new(0.07f, 0.08f, 0.09f, 0.82f);
    private static readonly Color SkinUnlockCell = new(0.16f, 0.19f, 0.23f, 0.96f);

    /// <summary>
    /// The skin unlock panel along the top edge: a row of picture buttons that the controller fills
    /// on its first frame (a gun's skins, or every tazer), from two detached button templates.
    /// </summary>
    static partial void AddSkinUnlockPanel(MainSceneParts parts)
    {
        var manager = parts.Manager;
        // Six cells, five gaps and 18 of margin on each side: 6 * 168 + 5 * 14 + 36 = 1114.
        var width = (SkinUnlockColumns * SkinUnlockCellWidth) + ((SkinUnlockColumns - 1) * SkinUnlockSpacing) + 36f;
        // One row of cells plus 62 for the title and margins, 166 in all: the grid starts at 44
        // and ends at 148, leaving 18 below.
        var height = SkinUnlockCellHeight + 62f;
        var panel = new SceneObject("skinUnlockPanel");
        var t = panel.Transform;
        t.AnchorMin = new Vector2(0.5f, 0f);
        t.AnchorMax = new Vector2(0.5f, 0f);
        t.Pivot = new Vector2(0.5f, 0f);
        t.LocalPosition = new Vector2(0f, 18f);
        t.SizeDelta = new Vector2(width, height);
        panel.AddComponent(new Image { Color = SkinUnlockPlate, Shape = ImageShape.RoundedRectangle, CornerRadius = 24f });
        // The title's offset counts from the panel's centre: -166 / 2 + 22 = -61, which is 22
        // below the top edge.
        PanelParts.Label(panel, "Title", "SKINS", 26f, new Vector2(0f, -height / 2f + 22f), new Vector2(width, 30f), bold: true);

        var grid = new SceneObject("skinUnlockGrid");
        var g = grid.Transform;
        g.AnchorMin = Vector2.Zero;
        g.AnchorMax = Vector2.Zero;
        g.Pivot = Vector2.Zero;
        g.LocalPosition = new Vector2(18f, 44f);
        g.SizeDelta = new Vector2(width - 36f, SkinUnlockCellHeight);
        panel.AddChild(grid);
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(SkinUnlockCellWidth, SkinUnlockCellHeight),
            Spacing = new Vector2(SkinUnlockSpacing, SkinUnlockSpacing),
            Columns = SkinUnlockColumns,
        });

        parts.PopupLayer.AddChild(panel);
        panel.SetActive(false);
        manager.skinUnlockPanel = panel;
        manager.skinUnlockGrid = grid;
        // The templates join no parent here; only the manager's fields hold them.
        manager.skinUnlockBtnPrefab = SkinUnlockTemplate("SkinUnlockBtn");
        manager.tazerUnlockBtnPrefab = SkinUnlockTemplate("TazerUnlockBtn");
    }

    /// <summary>A detached button template: a cell with the entry's picture and a video badge in its corner.</summary>
    private static SceneObject SkinUnlockTemplate(string name)
    {
        var root = new SceneObject(name);
        root.Transform.SizeDelta = new Vector2(SkinUnlockCellWidth, SkinUnlockCellHeight);
        root.AddComponent(new Image { Color = SkinUnlockCell, Shape = ImageShape.RoundedRectangle, CornerRadius = 18f });
        var button = (Button)root.AddComponent(new Button());

        var icon = new SceneObject("icon");
        var it = icon.Transform;
        it.AnchorMin = Vector2.Zero;
        it.AnchorMax = Vector2.One;
        // With anchors at opposite corners the size is relative to the cell, so the picture gets
        // 168 - 16 = 152 by 104 - 12 = 92.
        it.SizeDelta = new Vector2(-16f, -12f);
        root.AddChild(icon);
        // Neither picture nor badge is a raycast target, so presses on them reach the button
        // beneath.
        var picture = (Image)icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var badge = new SceneObject("videoIcon");
        var bt = badge.Transform;
        bt.AnchorMin = new Vector2(1f, 0f);
        bt.AnchorMax = new Vector2(1f, 0f);
        bt.Pivot = new Vector2(1f, 0f);
        bt.LocalPosition = new Vector2(-5f, 5f);
        bt.SizeDelta = new Vector2(38f, 28f);
        root.AddChild(badge);
        badge.AddComponent(new Image { Sprite = HomeSceneArt.VideoIcon, PreserveAspect = true, RaycastTarget = false });
        // Comes last because it needs the picture, button and badge built above.
        root.AddComponent(new SkinUnlockBtn { icon = picture, btn = button, videoIcon = badge });
        return root;
    }
}
