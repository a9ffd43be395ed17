using WeaponSim.Desktop.Automation;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;

namespace WeaponSim.Desktop.Hosting;

/// <summary>The UI dump the command line asked for: written about once a second off the main thread, and once more at quit.</summary>
public sealed class UiDumpSchedule
{
    private readonly UiDumper? _dumper;
    private double _next;

    public UiDumpSchedule(string? file, EngineLog log) =>
        _dumper = file is null ? null : new UiDumper(file, log.Warning);

    public void Tick(double now, Runtime runtime, CanvasView view)
    {
        if (_dumper is not null && now >= _next)
        {
            _dumper.WriteInBackground(runtime, view);
            _next = now + 1.0;
        }
    }

    public void WriteFinal(Runtime runtime, CanvasView view) => _dumper?.WriteNow(runtime, view);
}
