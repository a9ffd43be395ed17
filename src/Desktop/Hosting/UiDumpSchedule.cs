using WeaponSim.Desktop.Automation;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// The UI dumps: the one the command line asked for, written about once a second off the main
/// thread and once more at quit, and those a script asks for, each to its own file and taken from
/// the frame in which it was asked (as a screenshot is). Shutdown waits for every write.
/// </summary>
public sealed class UiDumpSchedule
{
    private readonly EngineLog _log;
    private readonly UiDumper? _dumper;
    private readonly List<string> _asked = [];
    private readonly List<UiDumper> _writing = [];
    private double _next;

    public UiDumpSchedule(string? file, EngineLog log)
    {
        _log = log;
        _dumper = file is null ? null : new UiDumper(file, log.Warning);
    }

    /// <summary>Asks for the UI of this frame, once drawn, in <paramref name="file"/>.</summary>
    public void Ask(string file) => _asked.Add(file);

    /// <summary>After the frame is drawn: the dumps asked for, and the periodic one when due.</summary>
    public void Tick(double now, Runtime runtime, CanvasView view)
    {
        if (_asked.Count > 0)
        {
            foreach (var file in _asked)
            {
                var dumper = new UiDumper(file, _log.Warning);
                dumper.WriteInBackground(runtime, view);
                _writing.Add(dumper);
            }

            _asked.Clear();
        }

        if (_dumper is not null && now >= _next)
        {
            _dumper.WriteInBackground(runtime, view);
            _next = now + 1.0;
        }
    }

    /// <summary>At quit: the last periodic dump, written now, and every asked-for write finished.</summary>
    public void WriteFinal(Runtime runtime, CanvasView view)
    {
        _dumper?.WriteNow(runtime, view);
        foreach (var dumper in _writing)
        {
            dumper.WaitForWrite();
        }
    }
}
