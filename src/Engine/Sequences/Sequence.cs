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

    public string? Name { get; }

    /// <summary>Finished, stopped, or stopped with its object.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Routine { get; }

    internal WaitKind Kind { get; set; }

    internal double Deadline { get; set; }

    internal int YieldFrame { get; set; }

    internal Func<bool>? Predicate { get; set; }

    internal Sequence? Child { get; set; }
}
