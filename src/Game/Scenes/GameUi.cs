using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// The game's own composites, made with <see cref="Ui"/> and taking its arguments in its order: the
/// modal dialogue of the hub and the weapon scene, and the captioned button with the click sound.
/// </summary>
public static class GameUi
{
    /// <summary>Text on a dialogue's card: light, centred, wrapping.</summary>
    public static readonly TextStyle CardText = new(40f, GamePalette.Ink, Wrap: true);

    /// <summary>
    /// A captioned button with the shared click sound, calling <paramref name="onClick"/>; its caption is
    /// the child "Text".
    /// </summary>
    public static Button CaptionButton(SceneObject parent, string name, UiRect rect, string caption, Color color, Action onClick)
    {
        var button = Ui.Button(Ui.RoundedBox(parent, name, rect, color, 22f), onClick);
        button.SceneObject.AddComponent<ButtonSoundScript>();
        Ui.Text(button.SceneObject, "Text", UiRect.Center(Vector2.Zero, rect.SizeDelta), caption, CardText with { FontSize = 44f, Bold = true, Wrap = false });
        return button;
    }

    /// <summary>
    /// A modal dialogue: a backdrop over the whole canvas that swallows touches, with a card of
    /// <paramref name="cardSize"/> in the middle carrying <paramref name="title"/>. Build the rest on
    /// the returned card, with rectangles from its centre.
    /// </summary>
    public static DialogueParts Dialogue(SceneObject? parent, string name, Vector2 cardSize, string title)
    {
        var root = Ui.Image(parent, name, UiRect.Fill(), GamePalette.Backdrop).SceneObject;
        Ui.RoundedBox(root, "Edge", UiRect.Center(Vector2.Zero, cardSize + new Vector2(8f, 8f)), GamePalette.CardEdge, 30f, raycast: false);
        var card = Ui.RoundedBox(root, "Card", UiRect.Center(Vector2.Zero, cardSize), GamePalette.Card, 26f).SceneObject;
        var titleText = Ui.Text(card, "Title", UiRect.Center(0f, (-cardSize.Y / 2f) + 70f, cardSize.X - 80f, 90f), title,
            CardText with { FontSize = 60f, Bold = true, Color = GamePalette.Accent });
        return new DialogueParts(root, card, titleText);
    }
}
