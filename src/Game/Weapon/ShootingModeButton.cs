using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The selected look of a mode button: lit while the controller is in <see cref="Mode"/>, or, for
/// the shake switch, while shake-to-fire is on. Reads the controller once a frame and repaints only
/// on a change.
/// </summary>
public sealed class ShootingModeButton : Behaviour
{
    /// <summary>Mode this button selects; −1 makes it the shake switch.</summary>
    public int Mode = -1;

    public WeaponManagerScript? manager;

    /// <summary>The button's face.</summary>
    public Image? Face;

    /// <summary>Drawn on the face: caption and icon parts, which take the ink colours.</summary>
    public Graphic[] Ink = [];

    public Color SelectedFace = new(0.93f, 0.56f, 0.13f, 1f);

    public Color IdleFace = new(0.13f, 0.15f, 0.17f, 0.92f);

    public Color SelectedInk = new(0.08f, 0.07f, 0.06f, 1f);

    public Color IdleInk = new(0.86f, 0.88f, 0.9f, 1f);

    [NotCopied]
    private int _shown = -1;

    /// <summary>Whether the button shows as selected now.</summary>
    public bool IsSelected => manager is not null && (Mode < 0 ? manager.IsShakeOn : (int)manager.shootingMode == Mode);

    protected override void OnEnabled() => _shown = -1;

    protected override void OnLateFrame()
    {
        var selected = IsSelected ? 1 : 0;
        if (selected == _shown)
        {
            return;
        }

        _shown = selected;
        if (Face is not null)
        {
            Face.Color = selected == 1 ? SelectedFace : IdleFace;
        }

        foreach (var ink in Ink)
        {
            if (ink is not null)
            {
                ink.Color = (selected == 1 ? SelectedInk : IdleInk) with { A = ink.Color.A };
            }
        }
    }
}
