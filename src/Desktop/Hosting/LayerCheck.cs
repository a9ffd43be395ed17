using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// <c>--layer check</c>: every drawn frame is drawn twice into the back buffer, whole and then as the window
/// draws it (from the layer of unchanged draws where planned), and the two read back and compared pixel
/// for pixel; the second is the one shown. Differences are logged, the first few with where they lie, and
/// a count at quit. A shaken frame is told apart: the layer, drawn unshaken, meets the rasterizer's tiles
/// elsewhere than the shaken frame drawn whole, so its filters and blends may round a few units the other way, and
/// in the strips along the edges that the shake uncovers it shows the background without what a frame
/// drawn whole pulls in from beyond the window's edge; anything else is a fault.
/// Slow, for tests and for looking into the layer, never for play.
/// </summary>
internal sealed unsafe class LayerCheck
{
    /// <summary>Frames whose differences are logged one by one.</summary>
    public const int LoggedFrames = 10;

    /// <summary>How far a shaken frame's blends may round from the frame drawn whole.</summary>
    public const int ShakenRounding = 4;

    /// <summary>The line logged at quit starts with this.</summary>
    public const string ReportMarker = "Layer check:";

    /// <summary>How far a frame whose scroll area's content was copied from its texture may round from the frame drawn whole.</summary>
    public const int ScrollRounding = 4;

    /// <summary>The line on the frames that copied a scroll area's content, logged at quit, starts with this.</summary>
    public const string ScrollReportMarker = "Scroll check:";

    /// <summary>How far a frame whose canvas was copied from its composition may round from the frame drawn whole.</summary>
    public const int CanvasRounding = 4;

    /// <summary>The line on the frames that copied a canvas from its composition, logged at quit, starts with this.</summary>
    public const string CanvasReportMarker = "Canvas check:";

    private int _canvasCopied;
    private int _canvasDiffering;
    private int _canvasLargest;
    private long _canvasFaults;
    private int _scrollCopied;
    private int _scrollLayered;
    private int _scrollDiffering;
    private int _scrollLargest;
    private long _scrollFaults;

    private byte[] _whole = [];
    private int _compared;
    private int _composed;
    private int _differing;
    private int _differingShaken;
    private int _largestShaken;
    private long _shakenFaults;

    /// <summary>Draws the frame whole, then as planned, and compares the two.</summary>
    public void Draw(SceneRenderer renderer, Runtime runtime, CanvasView view, Vector2 shake, EngineLog log)
    {
        var plan = renderer.LayerPlan;
        var (marks, target) = renderer.LayerMarks;
        var w = (int)view.WindowSize.X;
        var h = (int)view.WindowSize.Y;
        if (w <= 0 || h <= 0)
        {
            renderer.Draw(runtime, view, shake);
            return;
        }

        renderer.Draw(runtime, view, shake, live: true);
        var size = w * h * 4;
        if (_whole.Length != size)
        {
            _whole = new byte[size];
        }

        Read(w, h, _whole);
        renderer.Draw(runtime, view, shake);
        var drawn = new byte[size];
        Read(w, h, drawn);

        _compared++;
        if (plan != LayerPlan.Live)
        {
            _composed++;
        }

        var offset = SceneRenderer.ShakePixels(view, shake);
        var (sx, sy) = ((int)MathF.Abs(offset.X), (int)MathF.Abs(offset.Y));
        int count = 0, x0 = w, y0 = h, x1 = -1, y1 = -1, largest = 0, faults = 0;
        for (var i = 0; i < size; i += 4)
        {
            if (_whole[i] != drawn[i] || _whole[i + 1] != drawn[i + 1] || _whole[i + 2] != drawn[i + 2])
            {
                var delta = Math.Max(Math.Abs(_whole[i] - drawn[i]), Math.Max(Math.Abs(_whole[i + 1] - drawn[i + 1]), Math.Abs(_whole[i + 2] - drawn[i + 2])));
                largest = Math.Max(largest, delta);
                count++;
                var x = i / 4 % w;
                var y = i / 4 / w;
                var strip = x < sx || x >= w - sx || y < sy || y >= h - sy;
                if (delta > (renderer.CanvasCopied ? CanvasRounding : ShakenRounding) && !strip)
                {
                    faults++;
                }

                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        }

        if (renderer.CanvasCopied)
        {
            // Its premultiplied texture rounds a blend a unit or two otherwise than the screen: only more is a fault.
            _canvasCopied++;
            if (count > 0)
            {
                _canvasDiffering++;
                _canvasLargest = Math.Max(_canvasLargest, largest);
                _canvasFaults += faults;
                if (faults > 0 && _canvasDiffering <= LoggedFrames)
                {
                    log.Warning($"{CanvasReportMarker} frame {runtime.Time.FrameCount}: {faults} pixels differ from the frame drawn whole beyond rounding, by up to {largest}, within ({x0}, {y0})-({x1}, {y1})");
                }
            }

            return;
        }

        if (renderer.ScrollCopied)
        {
            // Its premultiplied texture rounds a blend a unit or two otherwise than the screen: only more is a fault.
            _scrollCopied++;
            _scrollLayered += plan != LayerPlan.Live ? 1 : 0;
            if (count > 0)
            {
                _scrollDiffering++;
                _scrollLargest = Math.Max(_scrollLargest, largest);
                _scrollFaults += faults;
                if (faults > 0 && _scrollDiffering <= LoggedFrames)
                {
                    log.Warning($"{ScrollReportMarker} frame {runtime.Time.FrameCount}: {faults} pixels differ from the frame drawn whole beyond rounding, by up to {largest}, within ({x0}, {y0})-({x1}, {y1})");
                }
            }

            return;
        }

        if (count == 0)
        {
            return;
        }

        _differing++;
        var shaken = offset != Vector2.Zero;
        if (shaken)
        {
            _differingShaken++;
            _largestShaken = Math.Max(_largestShaken, largest);
            _shakenFaults += faults;
        }

        if (_differing <= LoggedFrames || (shaken && faults > 0))
        {
            log.Warning($"{ReportMarker} frame {runtime.Time.FrameCount} drawn {plan} to mark {target} of {marks}{(shaken ? ", shaken" : "")}: {count} pixels differ from the frame drawn whole, by up to {largest}, within ({x0}, {y0})-({x1}, {y1}){(faults > 0 ? $", {faults} beyond rounding off the edge strips" : "")}");
        }
    }

    /// <summary>The count, logged at quit.</summary>
    public void Report(EngineLog log)
    {
        log.Info($"{CanvasReportMarker} {_canvasCopied} frames copied a canvas from its composition, {_canvasDiffering} differing from the frame drawn whole, by up to {_canvasLargest}; {_canvasFaults} pixels beyond rounding");
        log.Info($"{ScrollReportMarker} {_scrollCopied} frames copied a scroll area's content, {_scrollDiffering} differing from the frame drawn whole, by up to {_scrollLargest}; {_scrollFaults} pixels beyond rounding; {_scrollLayered} of those frames drawn with the layer");
        log.Info($"{ReportMarker} {_compared} frames compared, {_composed} drawn with the layer, {_differing} differing from the frame drawn whole ({_differingShaken} of them shaken, by up to {_largestShaken}; {_shakenFaults} pixels of those beyond rounding off the edge strips)");
    }

    private static void Read(int w, int h, byte[] into)
    {
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadScreenPixels(w, h);
        try
        {
            new ReadOnlySpan<byte>(pixels, into.Length).CopyTo(into);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
