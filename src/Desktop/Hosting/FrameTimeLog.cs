using System.Globalization;
using System.Text;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Every frame's start, its whole cost up to the present (<c>EndDrawing</c> included, the pacing wait
/// not) and whether it drew, kept in arrays sized once and written as text when the window closes, for
/// the benchmarks: recording allocates nothing per frame.
/// </summary>
public sealed class FrameTimeLog
{
    /// <summary>About 9 minutes at 60 frames a second; later frames go unrecorded.</summary>
    public const int Capacity = 32_768;

    private readonly double[] _start = new double[Capacity];
    private readonly double[] _busy = new double[Capacity];
    private readonly bool[] _drawn = new bool[Capacity];
    private int _count;

    public int Count => _count;

    /// <summary>Notes a frame that began at <paramref name="startSeconds"/> on the loop's clock.</summary>
    public void Add(double startSeconds, double busySeconds, bool drawn)
    {
        if (_count >= Capacity)
        {
            return;
        }

        _start[_count] = startSeconds;
        _busy[_count] = busySeconds;
        _drawn[_count] = drawn;
        _count++;
    }

    /// <summary>One line a frame: start (s), busy (ms), 1 if drawn else 0.</summary>
    public void WriteTo(string file)
    {
        var text = new StringBuilder(_count * 24);
        for (var i = 0; i < _count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{_start[i]:0.000000} {_busy[i] * 1000:0.000} {(_drawn[i] ? 1 : 0)}\n");
        }

        File.WriteAllText(file, text.ToString());
    }
}
