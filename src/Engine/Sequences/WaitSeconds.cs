using WeaponSim.Engine.Timing;

namespace WeaponSim.Engine.Sequences;

/// <summary>Waits a number of seconds of game time (scaled; frozen at time scale 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    internal double Duration { get; } = FrameTime.Seconds(seconds);

    internal override WaitKind Kind => WaitKind.GameSeconds;
}
