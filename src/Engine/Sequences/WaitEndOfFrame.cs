namespace WeaponSim.Engine.Sequences;

/// <summary>Waits until the current frame has been drawn.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal override WaitKind Kind => WaitKind.EndOfFrame;
}
