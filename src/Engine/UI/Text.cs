namespace WeaponSim.Engine.UI;

/// <summary>A UI text in the object's rectangle. Font size is in canvas units; long lines wrap when asked.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value = "";

    public float FontSize = 40f;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Bold;

    public bool Wrap;

    /// <summary>Dark outline around the letters, for text drawn over busy pictures.</summary>
    public bool Outline;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;
}
