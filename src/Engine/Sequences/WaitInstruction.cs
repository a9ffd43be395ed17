namespace WeaponSim.Engine.Sequences;

/// <summary>
/// What a timed sequence yields to wait. Instances hold no per-wait state (deadlines live in the
/// scheduler), so one instance can be cached and yielded again and again without allocating.
/// </summary>
public abstract class WaitInstruction
{
    internal abstract WaitKind Kind { get; }
}
