using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>
/// The one builder of UI trees in code. Every call takes the parent first (null builds a detached
/// root the caller adds to a scene), then the object's name, then its <see cref="UiRect"/> (see there
/// for the placement convention), then what it shows; it returns the component it made, whose
/// <see cref="Behaviour.SceneObject"/> is the object to build under. Call on the main thread, at
/// build time: nothing here is meant for a frame's update.
/// </summary>
public static class Ui
{
    /// <summary>A detached root with a canvas; its rectangle is the whole screen.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        UiRect.Fill().ApplyTo(root.Transform);
        return root.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>An empty rectangle, to group or lay out what goes under it.</summary>
    public static SceneObject Node(SceneObject? parent, string name, UiRect rect)
    {
        var node = new SceneObject(name);
        rect.ApplyTo(node.Transform);
        parent?.AddChild(node);
        return node;
    }

    /// <summary>
    /// A rectangle of <paramref name="color"/>, or <paramref name="sprite"/> tinted by it. It takes taps
    /// (blocking those under it) unless <paramref name="raycast"/> is false.
    /// </summary>
    public static Image Image(SceneObject? parent, string name, UiRect rect, Color color, Sprite? sprite = null, bool raycast = true) =>
        AddImage(Node(parent, name, rect), color, sprite, raycast);

    /// <summary>A picture that takes no taps, stretched over its rectangle or, with <paramref name="preserveAspect"/>, fitted inside it.</summary>
    public static Image Picture(SceneObject? parent, string name, UiRect rect, Sprite? sprite, bool preserveAspect = false, Color? tint = null)
    {
        var image = AddImage(Node(parent, name, rect), tint ?? Color.White, sprite, raycast: false);
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>A rounded rectangle of <paramref name="color"/>; <paramref name="cornerRadius"/> in canvas units.</summary>
    public static Image RoundedBox(SceneObject? parent, string name, UiRect rect, Color color, float cornerRadius, bool raycast = true)
    {
        var image = AddImage(Node(parent, name, rect), color, null, raycast);
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text; it takes no taps.</summary>
    public static Text Text(SceneObject? parent, string name, UiRect rect, string value, TextStyle style)
    {
        var text = new Text { Value = value };
        style.ApplyTo(text);
        return Node(parent, name, rect).AddComponent(text);
    }

    /// <summary>
    /// A button whose face is the image already on <paramref name="face"/>'s object (made with
    /// <see cref="Image"/> or <see cref="RoundedBox"/>); the face takes the taps.
    /// </summary>
    public static Button Button(Image face, Action? onClick = null)
    {
        var button = face.SceneObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>Gives <paramref name="image"/> another outline; <paramref name="cornerRadius"/> in canvas units, for rounded rectangles.</summary>
    public static Image WithShape(this Image image, ImageShape shape, float cornerRadius = 16f)
    {
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An image on an object that has none yet.</summary>
    public static Image AddImage(SceneObject node, Color color, Sprite? sprite = null, bool raycast = true) =>
        node.AddComponent(new Image { Color = color, Sprite = sprite, RaycastTarget = raycast });
}
