namespace WeaponSim.Engine.Sequences;

/// <summary>Waits until the predicate holds; tested once per frame, after the every-frame calls.</summary>
public sealed class WaitUntil(Func<bool> predicate) : WaitInstruction
{
    public Func<bool> Predicate { get; } = predicate;

    internal override WaitKind Kind => WaitKind.Until;
}
