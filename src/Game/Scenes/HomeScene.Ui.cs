/*
 * Makes the basic pieces of an interface, from bare nodes to captioned buttons, out of plain
 * numbers. Node creates the object, sets its rectangle and attaches it to the parent, which must
 * therefore exist first; apart from Fill, the methods that create objects go through it and then
 * add their component. Pictures, shapes, texts and buttons are returned as components, not as
 * scene objects, so a caller can adjust them further.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Scenes;

// Small constructors for the home scene's interface: every rectangle is given by its top-left
// corner and size inside its parent, in canvas units.
public static partial class HomeScene
{
    /// <summary>
    /// Anchors and pivot all at zero make the position the offset between the top-left corners of
    /// parent and node, with y growing downwards. Resizing the parent neither moves nor stretches
    /// the node.
    /// </summary>
    private static SceneObject Node(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var node = new SceneObject(name);
        var t = node.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.LocalPosition = new Vector2(x, y);
        t.SizeDelta = new Vector2(width, height);
        parent.AddChild(node);
        return node;
    }

    /// <summary>An object filling its parent.</summary>
    private static SceneObject Fill(string name, SceneObject parent)
    {
        var node = new SceneObject(name);
        var t = node.Transform;
        // Anchors on opposite corners tie the size to the parent's, and SizeDelta is what is added
        // to it, so zero gives an exact fit.
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        parent.AddChild(node);
        return node;
    }

    /// <summary>A node whose centre sits at (x, y) of its parent; scaling and turning happen about the centre.</summary>
    private static SceneObject Centered(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var node = Node(name, parent, x, y, width, height);
        // Moving the pivot while the position stays is what turns (x, y) into the centre: a 100 x
        // 40 node at (200, 100) covers 150 to 250 across and 80 to 120 down.
        node.Transform.Pivot = new Vector2(0.5f, 0.5f);
        return node;
    }

    /// <summary>
    /// A null colour means white. Images take taps unless told otherwise; ImageNode and ShapeNode
    /// turn that off, so what they draw does not block a button beneath.
    /// </summary>
    private static Image AddImage(SceneObject node, Sprite? sprite, Color? color = null, bool raycast = true)
    {
        var image = new Image { Sprite = sprite, Color = color ?? Color.White, RaycastTarget = raycast };
        node.AddComponent(image);
        return image;
    }

    private static Image ImageNode(string name, SceneObject parent, float x, float y, float width, float height, Sprite? sprite,
        Color? color = null, bool preserveAspect = false)
    {
        var image = AddImage(Node(name, parent, x, y, width, height), sprite, color, raycast: false);
        image.PreserveAspect = preserveAspect;
        return image;
    }

    private static Image ShapeNode(string name, SceneObject parent, float x, float y, float width, float height, Color color,
        float cornerRadius)
    {
        // There is no sprite: the shape and the colour alone make the picture.
        var image = AddImage(Node(name, parent, x, y, width, height), null, color, raycast: false);
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = cornerRadius;
        return image;
    }

    private static Text TextNode(string name, SceneObject parent, float x, float y, float width, float height, string value,
        float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false, Color? color = null)
    {
        var text = new Text
        {
            Value = value,
            FontSize = fontSize,
            Alignment = alignment,
            Bold = bold,
            Color = color ?? Color.White,
            Outline = true,
        };
        Node(name, parent, x, y, width, height).AddComponent(text);
        return text;
    }

    /// <summary>A button with a face picture and a centred label.</summary>
    private static Button ButtonNode(string name, SceneObject parent, float x, float y, float width, float height, Sprite face,
        string label, float fontSize, Action onClick)
    {
        var node = Node(name, parent, x, y, width, height);
        // The face keeps the default raycast, since it is the target through which the button gets
        // its taps.
        AddImage(node, face);
        var button = new Button();
        button.OnClick.AddListener(onClick);
        node.AddComponent(button);
        // An empty label adds no text child, which suits buttons whose face says enough; null is
        // not accepted and throws here.
        if (label.Length > 0)
        {
            TextNode("Label", node, 0, 0, width, height, label, fontSize, bold: true);
        }

        return button;
    }
}
