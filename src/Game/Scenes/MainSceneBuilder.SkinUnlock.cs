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

    private static readonly Color SkinUnlockCell = new(0.09f, 0.10f, 0.12f, 0.88f);

    /// <summary>
    /// The skin unlock panel along the top edge: a row of picture buttons that the controller fills
    /// on its first frame (a gun's skins, or every tazer), from two detached button templates.
    /// </summary>
    static partial void AddSkinUnlockPanel(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var width = (SkinUnlockColumns * SkinUnlockCellWidth) + ((SkinUnlockColumns - 1) * SkinUnlockSpacing);
        // Along the top edge, right of the home and info buttons; the row grows to the right.
        var panel = new SceneObject("skinUnlockPanel");
        var t = panel.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.LocalPosition = new Vector2(350f, 22f);
        t.SizeDelta = new Vector2(width, SkinUnlockCellHeight + 40f);
        var title = Ui.Text(panel, "Title", UiRect.Centre(Vector2.Zero, new Vector2(width, 30f)), "SKINS", GameUi.CardText with { FontSize = 24f, Bold = true });
        title.Alignment = TextAlignment.MiddleLeft;
        title.Outline = true;
        var tt = title.Transform;
        tt.AnchorMin = Vector2.Zero;
        tt.AnchorMax = Vector2.Zero;
        tt.Pivot = Vector2.Zero;
        tt.LocalPosition = new Vector2(6f, 0f);

        var grid = new SceneObject("skinUnlockGrid");
        var g = grid.Transform;
        g.AnchorMin = Vector2.Zero;
        g.AnchorMax = Vector2.Zero;
        g.Pivot = Vector2.Zero;
        g.LocalPosition = new Vector2(0f, 36f);
        g.SizeDelta = new Vector2(width, SkinUnlockCellHeight);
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
        it.SizeDelta = new Vector2(-16f, -12f);
        root.AddChild(icon);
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
        root.AddComponent(new SkinUnlockBtn { icon = picture, btn = button, videoIcon = badge });
        return root;
    }
}
