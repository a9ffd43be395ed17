using System.Collections;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// One torch pulse as a routine that runs again once its sequence is over, so that a shot allocates
/// nothing: it switches the torch on, waits the pulse's length and switches it off, step for step as
/// the pulse's own sequence did.
/// </summary>
internal sealed class TorchPulseRoutine(Weapon2DScript weapon) : IEnumerator
{
    private int _step;

    public object? Current { get; private set; }

    /// <summary>Sets the routine at its start.</summary>
    public void Begin()
    {
        _step = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                weapon.TorchPulseOn();
                _step = 1;
                Current = Weapon2DScript.TorchPulseLength;
                return true;
            case 1:
                weapon.TorchPulseOff();
                _step = 2;
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("Begin sets the routine at its start.");
}
