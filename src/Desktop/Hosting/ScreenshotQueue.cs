using Raylib_cs;
using WeaponSim.Desktop.Cli;
using WeaponSim.Engine.Logging;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Screenshots due this frame: those the command line timed, and those asked for by a script or
/// the F12 key. Taken from the drawn frame before it is presented, all from one read of the screen.
/// </summary>
public sealed class ScreenshotQueue
{
    private readonly List<ScheduledScreenshot> _scheduled;
    private readonly List<string> _pending = [];

    public ScreenshotQueue(IEnumerable<ScheduledScreenshot> scheduled) =>
        _scheduled = [.. scheduled.OrderBy(static s => s.AtSeconds)];

    /// <summary>Asks for a screenshot of the next drawn frame.</summary>
    public void Add(string file) => _pending.Add(file);

    /// <summary>Whether a screenshot is due at <paramref name="now"/> (the frame must then be drawn).</summary>
    public bool HasDue(double now) => _pending.Count > 0 || (_scheduled.Count > 0 && now >= _scheduled[0].AtSeconds);

    /// <summary>Saves the screenshots due at <paramref name="now"/>, if any, from the frame drawn so far.</summary>
    public void TakeDue(double now, EngineLog log)
    {
        while (_scheduled.Count > 0 && now >= _scheduled[0].AtSeconds)
        {
            _pending.Add(_scheduled[0].File);
            _scheduled.RemoveAt(0);
        }

        if (_pending.Count > 0)
        {
            SavePending(log);
        }
    }

    // Apart from TakeDue, which runs every frame: the lambdas' captured locals would be allocated on every call.
    private void SavePending(EngineLog log)
    {
        Rlgl.DrawRenderBatchActive();
        if (ScreenPng.Available)
        {
            // The screen's size in pixels, as raylib's screen image takes it.
            var scale = Raylib.GetWindowScaleDPI();
            var (width, height) = ((int)(Raylib.GetScreenWidth() * scale.X), (int)(Raylib.GetScreenHeight() * scale.Y));
            foreach (var file in _pending)
            {
                Save(file, log, path => ScreenPng.Save(path, width, height));
            }

            _pending.Clear();
            return;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var file in _pending)
            {
                Save(file, log, path =>
                {
                    if (!Raylib.ExportImage(image, path))
                    {
                        throw new IOException("not written");
                    }
                });
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }

    private static void Save(string file, EngineLog log, Action<string> write)
    {
        var path = file;
        try
        {
            path = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            write(path);
            log.Info("Screenshot saved: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder that cannot be made costs this screenshot, not the game.
            log.Warning($"Screenshot could not be written: {path} ({e.Message})");
        }
    }
}
