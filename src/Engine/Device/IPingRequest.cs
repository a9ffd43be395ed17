namespace WeaponSim.Engine.Device;

/// <summary>
/// One ping started through <see cref="IDeviceFacts.StartPing"/>. Polled from the main thread:
/// <see cref="IsDone"/> turns true once an answer or a failure is known.
/// </summary>
public interface IPingRequest
{
    string Address { get; }

    bool IsDone { get; }

    /// <summary>Round trip in milliseconds once done; -1 when the target did not answer.</summary>
    int Time { get; }
}
