namespace WeaponSim.Engine.Sequences;

/// <summary>Waits while the predicate holds; tested once per frame, after the every-frame calls.</summary>
public sealed class WaitWhile(Func<bool> predicate) : WaitInstruction
{
    public Func<bool> Predicate { get; } = predicate;

    internal override WaitKind Kind => WaitKind.While;
}
