using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Sequences;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The full-screen flash overlay of the weapon scene: a short coloured flash per shot and the
/// time bomb's tick flash. Transparent at rest. Alphas above 1 are on purpose: colours display
/// clamped, so 255 and 50 both show at full strength.
/// </summary>
public sealed partial class FlashScript : Behaviour
{
    private const float ShotFlashAlpha = 255f;
    private const float TimerFlashAlpha = 50f;

    private static readonly WaitSeconds FlashDelay = Wait.Seconds(0.1f);
    private static readonly WaitSeconds FlashLength = Wait.Seconds(0.05f);

    /// <summary>The full-screen overlay image.</summary>
    public Image? Flash;

    /// <summary>Group of the overlay; its alpha scales the whole overlay.</summary>
    public CanvasGroup? FlashCanvesGroup;

    /// <summary>Colour of the current flash.</summary>
    [NotCopied]
    public Color SelectedColor;

    /// <summary>A shot flash is in progress (0.15 s from the accepted call).</summary>
    [NotCopied]
    public bool IsFlashing;

    /// <summary>
    /// The shot flash: 0.1 s of game time after the call the overlay shows <paramref name="colour"/>
    /// for 0.05 s. Calls while a shot flash is in progress are ignored.
    /// </summary>
    public void TurnFlashOn(Color colour)
    {
        if (IsFlashing)
        {
            return;
        }

        SelectedColor = colour;
        IsFlashing = true;
        StartSequence(ShotFlash());
    }

    /// <summary>The bomb's tick flash: like the shot flash but fainter and never ignored; it overlaps freely.</summary>
    public void TurnFlashOn_ForTimer(Color colour)
    {
        SelectedColor = colour;
        if (FlashCanvesGroup is { } group)
        {
            group.Alpha = 1f;
        }

        StartSequence(TimerFlash());
    }

    private IEnumerator ShotFlash()
    {
        yield return FlashDelay;
        SetOverlay(SelectedColor with { A = ShotFlashAlpha });
        yield return FlashLength;
        SetOverlay(SelectedColor with { A = 0f });
        IsFlashing = false;
    }

    private IEnumerator TimerFlash()
    {
        yield return FlashDelay;
        SetOverlay(SelectedColor with { A = TimerFlashAlpha });
        yield return FlashLength;
        if (Flash is { } flash)
        {
            flash.Color = flash.Color with { A = 0f };
        }
    }

    private void SetOverlay(Color colour)
    {
        if (Flash is { } flash)
        {
            flash.Color = colour;
        }
    }
}
