using WeaponSim.Engine.Logging;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// One line about steady play, for anyone watching the log: the work time and managed bytes of a
/// frame, averaged over a window of frames once the start-up has settled.
/// </summary>
public sealed class FrameSampler
{
    private const int SampleFrom = 120;
    private const int SampleTo = 300;

    private int _frame;
    private long _bytesAtSample;
    private double _timeAtSample;

    /// <summary>Counts a frame that took <paramref name="workSeconds"/> before it was presented.</summary>
    public void AfterFrame(double workSeconds, EngineLog log)
    {
        _frame++;
        if (_frame == SampleFrom)
        {
            _bytesAtSample = GC.GetAllocatedBytesForCurrentThread();
            _timeAtSample = 0;
        }
        else if (_frame > SampleFrom && _frame <= SampleTo)
        {
            _timeAtSample += workSeconds;
            if (_frame == SampleTo)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtSample;
                const int frames = SampleTo - SampleFrom;
                log.Report(LogLevel.Info, $"Frames {SampleFrom}-{SampleTo}: {_timeAtSample * 1000 / frames:0.00} ms of work and {bytes / (double)frames:0.#} managed bytes per frame");
            }
        }
    }
}
