using WeaponSim.Engine.Timing;

namespace WeaponSim.Engine.Sequences;

/// <summary>Waits a number of seconds of real time (unaffected by time scale and the frame cap).</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    internal double Duration { get; } = FrameTime.Seconds(seconds);

    internal override WaitKind Kind => WaitKind.RealSeconds;
}
