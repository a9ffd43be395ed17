using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Where a Home weapon card of one panel puts the parts every card shares: the lock veil over its
/// picture, the lock icon and the video badge. Rectangles from the card's top-left corner, canvas units.
/// </summary>
/// <param name="Size">The card's size.</param>
/// <param name="VeilAlpha">Opacity of <see cref="GamePalette.LockVeil"/> on this card.</param>
/// <param name="Badge">The video badge's rectangle; its parts scale with its height.</param>
internal readonly record struct WeaponCardLook(
    Vector2 Size,
    UiRect Veil,
    float VeilAlpha,
    float VeilRadius,
    UiRect LockIcon,
    Rect Badge,
    float BadgeFontSize);
