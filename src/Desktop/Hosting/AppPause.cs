using Raylib_cs;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Whether the app counts as paused: the window minimised, the developer's pause key, or the
/// simulated phone's lifecycle; the runtime hears of a change once.
/// </summary>
public sealed class AppPause
{
    private bool _sent;

    /// <summary>Set by the developer's P key.</summary>
    public bool DeveloperPaused { get; set; }

    /// <summary>Set by the simulated phone's lifecycle.</summary>
    public bool LifecyclePaused { get; set; }

    /// <summary>Whether the window was minimised at the last <see cref="Update"/>.</summary>
    public bool Minimized { get; private set; }

    public void Update(Runtime runtime)
    {
        Minimized = Raylib.IsWindowMinimized();
        var paused = Minimized || DeveloperPaused || LifecyclePaused;
        if (paused != _sent)
        {
            _sent = paused;
            runtime.SetAppPaused(paused);
        }
    }
}
