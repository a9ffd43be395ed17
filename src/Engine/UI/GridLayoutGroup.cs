using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>
/// Places its active children in a grid, in child order: left to right, then top to bottom, with
/// <see cref="Columns"/> cells a row (0: as many as fit). Moving a child to the first place moves its
/// cell first. With <see cref="FitContent"/> the object's own height grows to hold every row (for
/// scrolling content).
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 CellSize = new(200, 200);

    public Vector2 Spacing = new(16, 16);

    public float PaddingLeft;

    public float PaddingTop;

    public int Columns;

    public bool FitContent;

    /// <summary>Lays the children out now. Also runs after every frame while live.</summary>
    public void Rebuild()
    {
        var width = Transform.Size.X;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((width - PaddingLeft + Spacing.X) / (CellSize.X + Spacing.X)));
        var index = 0;
        // Indexed: a foreach over the read-only list boxes its enumerator, and this runs every frame.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.Pivot = Vector2.Zero;
            child.SizeDelta = CellSize;
            child.LocalPosition = new Vector2(PaddingLeft + (column * (CellSize.X + Spacing.X)), PaddingTop + (row * (CellSize.Y + Spacing.Y)));
            index++;
        }

        if (FitContent)
        {
            var rows = (index + columns - 1) / columns;
            var height = PaddingTop + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y) + PaddingTop;
            var stretchedY = (Transform.AnchorMax.Y - Transform.AnchorMin.Y) * (Transform.Size.Y - Transform.SizeDelta.Y);
            Transform.SizeDelta = Transform.SizeDelta with { Y = height - stretchedY };
        }
    }

    protected override void OnEnabled() => Rebuild();

    protected override void OnLateFrame() => Rebuild();
}
