using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>
/// Where a rectangle sits in its parent, in canvas units with y down. The one convention: a point of
/// the parent (the anchor, as a fraction of its rectangle: (0, 0) top-left, (0.5, 0.5) centre,
/// (1, 1) bottom-right) and the same point of the rectangle are (x, y) apart. So
/// <see cref="TopLeft"/> gives the top-left corner from the parent's top-left corner,
/// <see cref="Center(float, float, float, float)"/> the centre from the parent's centre, and <c>At(new(1, 1), -20, -20, w, h)</c>
/// keeps the rectangle 20 units in from the bottom-right corner whatever the parent's size.
/// <see cref="Fill"/> and <see cref="Span"/> stretch with the parent instead.
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>The rectangle's <paramref name="anchor"/> point (x, y) from the parent's same point.</summary>
    public static UiRect At(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    /// <inheritdoc cref="At(Vector2, float, float, float, float)"/>
    public static UiRect At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>The top-left corner (x, y) from the parent's top-left corner.</summary>
    public static UiRect TopLeft(float x, float y, float width, float height) => At(Vector2.Zero, x, y, width, height);

    /// <summary>The centre (x, y) from the parent's centre.</summary>
    public static UiRect Center(float x, float y, float width, float height) => At(Half, x, y, width, height);

    /// <inheritdoc cref="Center(float, float, float, float)"/>
    public static UiRect Center(Vector2 position, Vector2 size) => At(Half, position, size);

    /// <summary>The parent's rectangle less <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(float inset = 0f) => new(Vector2.Zero, Vector2.One, Half, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>
    /// Stretches between two anchor points of the parent: the size is their distance plus
    /// <paramref name="sizeDelta"/>, and the rectangle's <paramref name="pivot"/> sits
    /// <paramref name="position"/> from the matching point between them (a bar across the top:
    /// <c>Span(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 150))</c>).
    /// </summary>
    public static UiRect Span(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta) =>
        new(anchorMin, anchorMax, pivot, position, sizeDelta);

    /// <summary>
    /// The same rectangle with another pivot, the point it scales and turns about; it stays where it
    /// was. Only for rectangles of a fixed size (anchor points equal).
    /// </summary>
    public UiRect WithPivot(Vector2 pivot) => this with { Pivot = pivot, Position = Position + ((pivot - Pivot) * SizeDelta) };

    /// <summary>Lays <paramref name="transform"/> out as this rectangle.</summary>
    public void ApplyTo(Transform transform)
    {
        transform.AnchorMin = AnchorMin;
        transform.AnchorMax = AnchorMax;
        transform.Pivot = Pivot;
        transform.LocalPosition = Position;
        transform.SizeDelta = SizeDelta;
    }
}
