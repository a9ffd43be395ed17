namespace WeaponSim.Engine.Device;

/// <summary>A ping that has already answered, with a fixed time.</summary>
public sealed class HeadlessPing(string address, int time) : IPingRequest
{
    public string Address { get; } = address;

    public bool IsDone => true;

    public int Time { get; } = time;
}
