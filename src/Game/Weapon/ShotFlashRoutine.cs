using System.Collections;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The shot flash as a routine that runs again once it has ended, so that a shot allocates nothing: it
/// waits <see cref="FlashScript.FlashDelay"/>, lights the overlay, waits <see cref="FlashScript.FlashLength"/>
/// and clears it, step for step as the flash's own sequence does.
/// </summary>
internal sealed class ShotFlashRoutine(FlashScript flash) : IEnumerator
{
    private const int EndedStep = -1;

    private int _step = EndedStep;
    private float _alpha;

    /// <summary>Ran to its end (or never ran): it may begin again. A run cut off halfway has not ended.</summary>
    public bool Ended => _step == EndedStep;

    public object? Current { get; private set; }

    /// <summary>Sets the routine at its start, to light the overlay at <paramref name="alpha"/>.</summary>
    public void Begin(float alpha)
    {
        _alpha = alpha;
        _step = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = FlashScript.FlashDelay;
                return true;
            case 1:
                flash.ShowShotFlash(_alpha);
                _step = 2;
                Current = FlashScript.FlashLength;
                return true;
            case 2:
                flash.EndShotFlash();
                _step = EndedStep;
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("Begin sets the routine at its start.");
}
