using Raylib_cs;
using WeaponSim.Engine.Device;

namespace WeaponSim.Desktop.Hosting;

/// <summary>Paces the window by the frame rate the game asks of the device (60 when it asks for none, 20 while minimised).</summary>
public sealed class FramePacer
{
    private int _applied = int.MinValue;

    public void Apply(IDeviceFacts device, bool minimized)
    {
        var asked = device.TargetFrameRate;
        var rate = minimized ? 20 : asked > 0 ? Math.Min(asked, 1000) : 60;
        if (rate != _applied)
        {
            _applied = rate;
            Raylib.SetTargetFPS(rate);
        }
    }
}
