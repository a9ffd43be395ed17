using System.Numerics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Hosting;

/// <summary>The phone's accelerometer as the window plays it: at rest, or one frame of a jolt when a shake is asked for.</summary>
public sealed class PhoneMotion
{
    private static readonly Vector3 Rest = new(0, -1, 0);

    // A jolt of about 1.6 g: squared length ≈ 2.5.
    private static readonly Vector3 Jolt = new(1.1f, -1.1f, 0.3f);

    private bool _joltNow;
    private bool _joltSent;

    /// <summary>Asks for a jolt in the next <see cref="Send"/>.</summary>
    public void Shake() => _joltNow = true;

    /// <summary>Feeds the jolt once, then rest in the frame after it.</summary>
    public void Send(InputState input)
    {
        if (_joltNow)
        {
            _joltNow = false;
            _joltSent = true;
            input.FeedAcceleration(Jolt);
        }
        else if (_joltSent)
        {
            _joltSent = false;
            input.FeedAcceleration(Rest);
        }
    }
}
