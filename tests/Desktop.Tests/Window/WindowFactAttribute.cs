namespace WeaponSim.Desktop.Tests.Window;

/// <summary>A test that needs a virtual X server; skipped, with the reason, where xvfb-run, Xvfb or xauth is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.HasVirtualDisplay)
        {
            Skip = "xvfb-run, Xvfb or xauth is not installed, so no display can be had for the window test (.ci/run installs xvfb and xauth)";
        }
    }
}
