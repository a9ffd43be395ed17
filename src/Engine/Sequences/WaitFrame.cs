namespace WeaponSim.Engine.Sequences;

/// <summary>Waits for the next frame. Yielding null or a number does the same.</summary>
public sealed class WaitFrame : WaitInstruction
{
    internal override WaitKind Kind => WaitKind.Frame;
}
