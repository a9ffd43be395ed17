using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.UI;

/// <summary>Short hands for building UI trees in code: placed rectangles, images, labels and buttons.</summary>
public static class UiFactory
{
    /// <summary>A root object with a canvas, its rectangle stretched over the whole canvas.</summary>
    public static SceneObject CanvasRoot(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.Transform.AnchorMin = Vector2.Zero;
        o.Transform.AnchorMax = Vector2.One;
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>A child placed by its top-left corner at (x, y) inside the parent's top-left, of size (w, h).</summary>
    public static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h) =>
        Place(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    /// <summary>A child anchored at a fraction of the parent (its pivot there too), offset and sized.</summary>
    public static SceneObject Anchored(string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Place(name, parent, anchor, anchor, offset, size);

    /// <summary>A child that fills the parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretch(string name, SceneObject parent, float inset = 0f)
    {
        var o = new SceneObject(name);
        var t = o.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        parent.AddChild(o);
        return o;
    }

    public static SceneObject Place(string name, SceneObject? parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        var t = o.Transform;
        t.AnchorMin = anchor;
        t.AnchorMax = anchor;
        t.Pivot = pivot;
        t.LocalPosition = position;
        t.SizeDelta = size;
        parent?.AddChild(o);
        return o;
    }

    public static Image AddImage(SceneObject o, Color color, Sprite? sprite = null, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 16f, bool raycast = true) =>
        o.AddComponent(new Image { Color = color, Sprite = sprite, Shape = shape, CornerRadius = cornerRadius, RaycastTarget = raycast });

    /// <summary>A text filling its parent (less a margin).</summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false, float inset = 0f)
    {
        var o = Stretch(name, parent, inset);
        return o.AddComponent(new Text { Value = value, FontSize = size, Color = color, Alignment = alignment, Bold = bold });
    }

    /// <summary>A button with its face image and a centred caption named "&lt;name&gt;Label".</summary>
    public static Button Button(string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, float fontSize, Color face, Color textColor, Sprite? sprite = null, Action? onClick = null)
    {
        var o = Anchored(name, parent, anchor, offset, size);
        AddImage(o, face, sprite, sprite is null ? ImageShape.RoundedRectangle : ImageShape.Rectangle, MathF.Min(size.Y / 2f, 28f));
        var button = o.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        Label(o, name + "Label", caption, fontSize, textColor, bold: true);
        return button;
    }
}
