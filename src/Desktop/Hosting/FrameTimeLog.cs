using System.Globalization;
using System.Text.Unicode;
using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Every frame's start, its whole cost up to the present (<c>EndDrawing</c> included, the pacing wait
/// not), whether it drew, and the screens of pixels it filled (blended and opaque, in all and by pass,
/// from <see cref="RenderStats"/>), kept in arrays sized once and written as text when the window closes,
/// for the benchmarks: recording allocates nothing per frame (a pass name is kept the first time it is met).
/// </summary>
public sealed class FrameTimeLog
{
    /// <summary>About 9 minutes at 60 frames a second; later frames go unrecorded.</summary>
    public const int Capacity = 32_768;

    /// <summary>Passes kept a frame; the rest are in the totals only.</summary>
    public const int PassesKept = 12;

    private readonly double[] _start = new double[Capacity];
    private readonly double[] _busy = new double[Capacity];
    private readonly float[] _main = new float[Capacity];
    private readonly float[] _probe = new float[Capacity];
    private readonly bool[] _drawn = new bool[Capacity];
    private readonly float[] _blended = new float[Capacity];
    private readonly float[] _opaque = new float[Capacity];
    private readonly byte[] _passes = new byte[Capacity];
    private readonly byte[] _plan = new byte[Capacity];
    private readonly short[] _target = new short[Capacity];
    private readonly short[] _marks = new short[Capacity];
    private readonly long[] _bytes = new long[Capacity];
    private long _bytesBefore = -1;
    private readonly float[] _updateMs = new float[Capacity];
    private readonly float[] _uploadMs = new float[Capacity];
    private readonly float[] _drawMs = new float[Capacity];
    private readonly float[] _presentMs = new float[Capacity];
    private readonly float[] _pauseMs = new float[Capacity];
    private readonly byte[] _fullCollections = new byte[Capacity];
    private readonly float[] _heapMb = new float[Capacity];
    private TimeSpan _pauseBefore = GC.GetTotalPauseDuration();
    private int _fullBefore = GC.CollectionCount(2);
    private readonly byte[] _passName = new byte[Capacity * PassesKept];
    private readonly float[] _passBlended = new float[Capacity * PassesKept];
    private readonly float[] _passOpaque = new float[Capacity * PassesKept];
    private readonly List<string> _names = [];
    private int _count;

    public int Count => _count;

    /// <summary>Marks a frame's start: the collector's pauses noted with the frame are those inside it.</summary>
    public void BeginFrame()
    {
        _pauseBefore = GC.GetTotalPauseDuration();
        _fullBefore = GC.CollectionCount(2);
    }

    /// <summary>
    /// Notes a frame that began at <paramref name="startSeconds"/> on the loop's clock; a drawn frame takes the
    /// pixels of <see cref="RenderStats"/> and <paramref name="mainSeconds"/>, the main thread's part up to the
    /// present (the update, the probe and the draws handed to the renderer, not the filling the present waits
    /// for), <paramref name="probeSeconds"/> the probe's part of it.
    /// </summary>
    /// <param name="parts">Where the frame's time went, for every frame.</param>
    public void Add(double startSeconds, double busySeconds, bool drawn, LayerPlan plan = LayerPlan.Live, int target = -1, int marks = 0, double mainSeconds = 0, double probeSeconds = 0, FrameParts parts = default)
    {
        if (_count >= Capacity)
        {
            return;
        }

        // Managed bytes the main thread allocated since the last frame noted (0 in steady play).
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _bytes[_count] = _bytesBefore < 0 ? 0 : bytes - _bytesBefore;
        _bytesBefore = bytes;

        // The collector's pauses of every thread inside the frame, and its full collections.
        var pause = GC.GetTotalPauseDuration();
        var full = GC.CollectionCount(2);
        _pauseMs[_count] = (float)(pause - _pauseBefore).TotalMilliseconds;
        _fullCollections[_count] = (byte)Math.Min(full - _fullBefore, byte.MaxValue);
        _heapMb[_count] = GC.GetTotalMemory(false) / (1024f * 1024f);
        _updateMs[_count] = (float)(parts.UpdateSeconds * 1000);
        _uploadMs[_count] = (float)(parts.UploadSeconds * 1000);
        _drawMs[_count] = (float)(parts.DrawSeconds * 1000);
        _presentMs[_count] = (float)(parts.PresentSeconds * 1000);
        _start[_count] = startSeconds;
        _busy[_count] = busySeconds;
        _drawn[_count] = drawn;
        if (drawn)
        {
            var screen = RenderStats.WindowPixels;
            _blended[_count] = RenderStats.BlendedPixels / screen;
            _opaque[_count] = RenderStats.OpaquePixels / screen;
            _plan[_count] = (byte)plan;
            _target[_count] = (short)target;
            _marks[_count] = (short)marks;
            _main[_count] = (float)(mainSeconds * 1000);
            _probe[_count] = (float)(probeSeconds * 1000);
            var passes = Math.Min(RenderStats.PassCount, PassesKept);
            _passes[_count] = (byte)passes;
            for (var i = 0; i < passes; i++)
            {
                var at = (_count * PassesKept) + i;
                var (b, o) = RenderStats.PassPixels(i);
                _passName[at] = NameIndex(RenderStats.PassName(i));
                _passBlended[at] = b / screen;
                _passOpaque[at] = o / screen;
            }
        }

        _count++;
    }

    /// <summary>
    /// One line a frame: start (s), busy (ms), 1 if drawn else 0, the managed bytes allocated since the frame
    /// before (bytes=N); a drawn frame then its screens of pixels
    /// blended and opaque, how it used the layer (layer=plan:mark/marks), each pass as name=blended/opaque, and
    /// the main thread's milliseconds before the present (main=ms) and the probe's among them (probe=ms);
    /// last, for every frame, the milliseconds of the update (update=), of pictures made ready (upload=, part of
    /// the drawing or of the probe that decides whether to draw), of the drawing (draw=), of the present
    /// (present=), of the collector's pauses (gc=), the full collections (full=) and the managed heap's MB (heap=).
    /// </summary>
    public void WriteTo(string file)
    {
        // Formatted into one small buffer and written as it fills: the log is written as the benchmark still
        // samples the process, and text built whole (a few MB of characters and their bytes) raised its
        // resident memory by as much at the session's end.
        var names = new string[_names.Count];
        for (var n = 0; n < names.Length; n++)
        {
            names[n] = _names[n].Replace(' ', '_');
        }

        var plans = Enum.GetNames<LayerPlan>();
        var buffer = new byte[64 * 1024];
        var used = 0;
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1);
        var invariant = CultureInfo.InvariantCulture;
        for (var i = 0; i < _count; i++)
        {
            Put(ref used, Utf8.TryWrite(buffer.AsSpan(used), invariant, $"{_start[i]:0.000000} {_busy[i] * 1000:0.000} {(_drawn[i] ? 1 : 0)} bytes={_bytes[i]}", out var written), written);
            if (_drawn[i])
            {
                var plan = _plan[i] < plans.Length ? plans[_plan[i]] : "?";
                Put(ref used, Utf8.TryWrite(buffer.AsSpan(used), invariant, $" {_blended[i]:0.###} {_opaque[i]:0.###} layer={plan}:{_target[i]}/{_marks[i]}", out written), written);
                for (var p = 0; p < _passes[i]; p++)
                {
                    var at = (i * PassesKept) + p;
                    Put(ref used, Utf8.TryWrite(buffer.AsSpan(used), invariant, $" {names[_passName[at]]}={_passBlended[at]:0.###}/{_passOpaque[at]:0.###}", out written), written);
                }

                Put(ref used, Utf8.TryWrite(buffer.AsSpan(used), invariant, $" main={_main[i]:0.000} probe={_probe[i]:0.000}", out written), written);
            }

            Put(ref used, Utf8.TryWrite(buffer.AsSpan(used), invariant, $" update={_updateMs[i]:0.###} upload={_uploadMs[i]:0.###} draw={_drawMs[i]:0.###} present={_presentMs[i]:0.###} gc={_pauseMs[i]:0.###} full={_fullCollections[i]} heap={_heapMb[i]:0.#}\n", out written), written);
            if (used > buffer.Length / 2)
            {
                stream.Write(buffer, 0, used);
                used = 0;
            }
        }

        stream.Write(buffer, 0, used);
    }

    /// <summary>Counts a piece formatted into the buffer; the buffer is flushed every line well before a piece could overflow it.</summary>
    private static void Put(ref int used, bool fitted, int written)
    {
        if (!fitted)
        {
            throw new InvalidOperationException("A frame log line outgrew its buffer.");
        }

        used += written;
    }

    private byte NameIndex(string name)
    {
        for (var i = 0; i < _names.Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return (byte)i;
            }
        }

        if (_names.Count >= byte.MaxValue)
        {
            return byte.MaxValue - 1;
        }

        _names.Add(name);
        return (byte)(_names.Count - 1);
    }
}
