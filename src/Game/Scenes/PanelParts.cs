using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Small builders for the panels, dialogues and buttons of the hub and the weapon scene panel, in
/// canvas units (y down, positions relative to the parent's centre unless anchored otherwise). Every
/// object is detached; the caller adds the finished tree to the world.
/// </summary>
public static class PanelParts
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.78f);
    public static readonly Color Card = new(0.11f, 0.13f, 0.15f, 0.97f);
    public static readonly Color CardEdge = new(0.85f, 0.62f, 0.18f, 1f);
    public static readonly Color Accent = new(0.90f, 0.55f, 0.12f, 1f);
    public static readonly Color Muted = new(0.28f, 0.31f, 0.34f, 1f);
    public static readonly Color Danger = new(0.72f, 0.16f, 0.14f, 1f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.95f, 1f);

    /// <summary>An object that fills its parent's rectangle.</summary>
    public static SceneObject Stretch(string name)
    {
        var o = new SceneObject(name);
        o.Transform.AnchorMin = Vector2.Zero;
        o.Transform.AnchorMax = Vector2.One;
        o.Transform.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="position"/> from the parent's centre.</summary>
    public static SceneObject Rect(string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.SizeDelta = size;
        return o;
    }

    /// <summary>A coloured image as a child of <paramref name="parent"/>.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var o = parent.AddChild(Rect(name, position, size));
        var image = o.AddComponent<Image>();
        image.Color = color;
        if (cornerRadius > 0f)
        {
            image.Shape = ImageShape.RoundedRectangle;
            image.CornerRadius = cornerRadius;
        }

        return image;
    }

    /// <summary>A text as a child of <paramref name="parent"/>.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 position, Vector2 size, bool bold = false)
    {
        var o = parent.AddChild(Rect(name, position, size));
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Wrap = true;
        text.Color = Ink;
        return text;
    }

    /// <summary>A captioned button with the shared click sound, calling <paramref name="onClick"/>.</summary>
    public static Button CaptionButton(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var image = Box(parent, name, position, size, color, 22f);
        var o = image.SceneObject;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        o.AddComponent<ButtonSoundScript>();
        var label = Label(o, "Text", caption, 44f, Vector2.Zero, size, bold: true);
        label.Wrap = false;
        return button;
    }

    /// <summary>
    /// A modal dialogue: a backdrop over the whole canvas that swallows touches, with a card of
    /// <paramref name="cardSize"/> in the middle carrying a title. Returns the backdrop; the card is its child "Card".
    /// </summary>
    public static SceneObject Dialogue(string name, string title, Vector2 cardSize, out SceneObject card, out Text titleText)
    {
        var root = Stretch(name);
        root.AddComponent<Image>().Color = Backdrop;
        var edge = Box(root, "Edge", Vector2.Zero, cardSize + new Vector2(8f, 8f), CardEdge, 30f);
        edge.RaycastTarget = false;
        card = Box(root, "Card", Vector2.Zero, cardSize, Card, 26f).SceneObject;
        titleText = Label(card, "Title", title, 60f, new Vector2(0f, (-cardSize.Y / 2f) + 70f), new Vector2(cardSize.X - 80f, 90f), bold: true);
        titleText.Color = Accent;
        return root;
    }
}
