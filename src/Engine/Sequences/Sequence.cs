using System.Collections;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Sequences;

/// <summary>Handle of a running timed sequence. Yield it from another sequence to wait for it to finish.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
    }

    public Behaviour Owner { get; }

    public string? Name { get; private set; }

    /// <summary>Makes a done, unlisted handle the handle of <paramref name="routine"/>, as a new one would be.</summary>
    internal void Reuse(IEnumerator routine)
    {
        Routine = routine;
        Name = null;
        IsDone = false;
        Kind = default;
        Deadline = 0;
        YieldFrame = 0;
        Predicate = null;
        Child = null;
    }

    /// <summary>Finished, stopped, or stopped with its object.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Routine { get; set; }

    /// <summary>In the scheduler's list (it leaves the list some time after it is done).</summary>
    internal bool Listed { get; set; }

    internal WaitKind Kind { get; set; }

    internal double Deadline { get; set; }

    internal int YieldFrame { get; set; }

    internal Func<bool>? Predicate { get; set; }

    internal Sequence? Child { get; set; }
}
