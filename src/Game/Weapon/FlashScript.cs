using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Sequences;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The full-screen flash overlay of the weapon scene: a short coloured flash per shot and the
/// time bomb's tick flash. Transparent at rest. Alphas above 1 are on purpose: colours display
/// clamped, so 255 and 50 both show at full strength. The player may limit the flashes for
/// photosensitivity (stored "LimitFlashes" = 1): then every flash is faint and they come at most
/// three a second, shots and ticks together.
/// </summary>
public sealed partial class FlashScript : Behaviour
{
    /// <summary>Stored switch: 1 limits the flashes (faint, at most three a second); absent or 0 leaves them as they are.</summary>
    public const string LimitFlashesKey = "LimitFlashes";

    /// <summary>Alpha of every flash while the flashes are limited.</summary>
    public const float LimitedFlashAlpha = 0.25f;

    /// <summary>Shortest game time between two flashes while the flashes are limited.</summary>
    public const float LimitedFlashSpacing = 1f / 3f;

    private const float ShotFlashAlpha = 255f;
    private const float TimerFlashAlpha = 50f;

    /// <summary>Game time from an accepted call to the flash's light.</summary>
    internal static readonly WaitSeconds FlashDelay = Wait.Seconds(0.1f);

    /// <summary>How long the light stays, in game time.</summary>
    internal static readonly WaitSeconds FlashLength = Wait.Seconds(0.05f);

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

    // Game time of the last flash let through while limited.
    [NotCopied]
    private float _lastLimitedFlash = float.NegativeInfinity;

    // The shot flash's routine and the handle it last ran in, started again for each shot.
    [NotCopied]
    private ShotFlashRoutine? _shotFlash;

    [NotCopied]
    private Sequence? _shotSequence;

    /// <summary>
    /// The shot flash: 0.1 s of game time after the call the overlay shows <paramref name="colour"/>
    /// for 0.05 s. Calls while a shot flash is in progress are ignored, and so are calls that the
    /// flash limit holds back.
    /// </summary>
    public void TurnFlashOn(Color colour)
    {
        if (IsFlashing)
        {
            return;
        }

        bool limited = FlashesLimited;
        if (limited && !AdmitLimitedFlash())
        {
            return;
        }

        SelectedColor = colour;
        IsFlashing = true;
        var alpha = limited ? LimitedFlashAlpha : ShotFlashAlpha;
        _shotFlash ??= new ShotFlashRoutine(this);
        if (_shotFlash.Ended)
        {
            // One routine and one handle for every shot: automatic fire starts one every few frames.
            _shotFlash.Begin(alpha);
            _shotSequence = StartSequence(_shotFlash, _shotSequence);
        }
        else
        {
            // The last one was cut off (its object hidden) and the flag cleared by hand: a routine of its own.
            StartSequence(ShotFlash(alpha));
        }
    }

    /// <summary>
    /// The bomb's tick flash: like the shot flash but fainter and never ignored; it overlaps freely.
    /// Only the flash limit holds one back.
    /// </summary>
    public void TurnFlashOn_ForTimer(Color colour)
    {
        SelectedColor = colour;
        if (FlashCanvesGroup is { } group)
        {
            group.Alpha = 1f;
        }

        bool limited = FlashesLimited;
        if (limited && !AdmitLimitedFlash())
        {
            return;
        }

        StartSequence(TimerFlash(limited ? LimitedFlashAlpha : TimerFlashAlpha));
    }

    /// <summary>The player asked for fewer, fainter flashes; read at every flash, so the switch acts at once.</summary>
    public bool FlashesLimited => Settings.GetInt(LimitFlashesKey) == 1;

    // One budget for shot and tick flashes alike: what matters is how often the screen lights up.
    private bool AdmitLimitedFlash()
    {
        float now = Time.Time;
        if (now - _lastLimitedFlash < LimitedFlashSpacing)
        {
            return false;
        }

        _lastLimitedFlash = now;
        return true;
    }

    private IEnumerator ShotFlash(float alpha)
    {
        yield return FlashDelay;
        ShowShotFlash(alpha);
        yield return FlashLength;
        EndShotFlash();
    }

    /// <summary>The shot flash's light, in the colour selected by then.</summary>
    internal void ShowShotFlash(float alpha) => SetOverlay(SelectedColor with { A = alpha });

    /// <summary>The shot flash's end: the overlay clear, the next shot free to flash.</summary>
    internal void EndShotFlash()
    {
        SetOverlay(SelectedColor with { A = 0f });
        IsFlashing = false;
    }

    private IEnumerator TimerFlash(float alpha)
    {
        yield return FlashDelay;
        SetOverlay(SelectedColor with { A = alpha });
        yield return FlashLength;
        if (Flash is { } flash)
        {
            flash.Color = flash.Color with { A = 0f };
        }
    }

    private void SetOverlay(Color color)
    {
        if (Flash is { } flash)
        {
            flash.Color = color;
        }
    }
}
