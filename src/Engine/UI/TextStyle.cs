using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>How a <see cref="Text"/> looks; a screen names its styles once and varies them with <c>with</c>.</summary>
/// <param name="FontSize">Canvas units.</param>
public readonly record struct TextStyle(
    float FontSize,
    Color Color,
    TextAlignment Alignment = TextAlignment.MiddleCenter,
    bool Bold = false,
    bool Outline = false,
    bool Wrap = false)
{
    /// <summary>Sets these looks on <paramref name="text"/>.</summary>
    public void ApplyTo(Text text)
    {
        text.FontSize = FontSize;
        text.Color = Color;
        text.Alignment = Alignment;
        text.Bold = Bold;
        text.Outline = Outline;
        text.Wrap = Wrap;
    }
}
