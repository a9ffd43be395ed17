namespace WeaponSim.Simulator.Torch;

/// <summary>The camera LED the flashlight plugin switches; the window lights it while <see cref="IsOn"/>. Thread-safe.</summary>
public sealed class SimulatedTorch
{
    private int _on;
    private int _pulses;

    public bool IsOn => Volatile.Read(ref _on) == 1;

    /// <summary>How often the LED went from off to on.</summary>
    public int PulseCount => Volatile.Read(ref _pulses);

    internal void SwitchOn()
    {
        if (Interlocked.Exchange(ref _on, 1) == 0)
        {
            Interlocked.Increment(ref _pulses);
        }
    }

    internal void SwitchOff() => Interlocked.Exchange(ref _on, 0);
}
