using WeaponSim.Engine.Device;

namespace WeaponSim.Game.Tests.Services;

/// <summary>A ping the test answers by hand: not done until <see cref="Answer"/>.</summary>
internal sealed class ManualPing(string address) : IPingRequest
{
    public string Address { get; } = address;

    public bool IsDone { get; private set; }

    /// <summary>-1 until answered, as an unfinished ping reports.</summary>
    public int Time { get; private set; } = -1;

    public void Answer(int milliseconds)
    {
        Time = milliseconds;
        IsDone = true;
    }
}
