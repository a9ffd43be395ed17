namespace WeaponSim.Simulator.Torch;

/// <summary>The camera LED the flashlight plugin switches; the window lights it while <see cref="IsOn"/>. Thread-safe.</summary>
public sealed class SimulatedTorch
{
    private int on;
    private int pulses;

    public bool IsOn => Volatile.Read(ref on) == 1;

    /// <summary>How often the LED went from off to on.</summary>
    public int PulseCount => Volatile.Read(ref pulses);

    internal void SwitchOn()
    {
        if (Interlocked.Exchange(ref on, 1) == 0)
        {
            Interlocked.Increment(ref pulses);
        }
    }

    internal void SwitchOff() => Interlocked.Exchange(ref on, 0);
}
