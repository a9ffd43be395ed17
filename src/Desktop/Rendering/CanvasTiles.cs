namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The square tiles of the window that a composed canvas's pictures touched, joined into few rectangles:
/// the composed texture is copied only there, so its empty stretches (between buttons, around a bar)
/// cost no pixels. Made once a composition, read every frame it is copied. Allocates only when the
/// window grows.
/// </summary>
public sealed class CanvasTiles
{
    /// <summary>Window pixels along a tile's side.</summary>
    public const int Size = 16;

    private bool[] _touched = [];
    private bool[] _taken = [];
    private (int X0, int Y0, int X1, int Y1)[] _rects = [];
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;

    /// <summary>Rectangles of <see cref="Rect"/> after <see cref="Join"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Rectangle <paramref name="i"/> (window pixels, within the window; none overlaps another).</summary>
    public (int X0, int Y0, int X1, int Y1) Rect(int i) => _rects[i];

    /// <summary>Starts again over a window of <paramref name="width"/> by <paramref name="height"/>, no tile touched.</summary>
    public void Clear(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _columns = (_width + Size - 1) / Size;
        _rows = (_height + Size - 1) / Size;
        var n = _columns * _rows;
        if (_touched.Length < n)
        {
            _touched = new bool[n];
            _taken = new bool[n];
            _rects = new (int, int, int, int)[n];
        }

        Array.Clear(_touched, 0, n);
        Count = 0;
    }

    /// <summary>Window pixels (x0, y0)-(x1, y1) were drawn to (what lies outside the window is dropped).</summary>
    public void Touch(float x0, float y0, float x1, float y1)
    {
        if (!(x1 > x0 && y1 > y0))
        {
            return;
        }

        var c0 = (int)Math.Clamp(MathF.Floor(x0) / Size, 0f, _columns);
        var r0 = (int)Math.Clamp(MathF.Floor(y0) / Size, 0f, _rows);
        var c1 = (int)Math.Clamp(MathF.Ceiling(MathF.Ceiling(x1) / Size), 0f, _columns);
        var r1 = (int)Math.Clamp(MathF.Ceiling(MathF.Ceiling(y1) / Size), 0f, _rows);
        for (var r = r0; r < r1; r++)
        {
            Array.Fill(_touched, true, (r * _columns) + c0, c1 - c0);
        }
    }

    /// <summary>The touched tiles as rectangles: a run of a row grown down over the rows that have it whole.</summary>
    public void Join()
    {
        var n = _columns * _rows;
        Array.Clear(_taken, 0, n);
        Count = 0;
        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _columns; c++)
            {
                if (!Free(r, c))
                {
                    continue;
                }

                var c1 = c + 1;
                while (c1 < _columns && Free(r, c1))
                {
                    c1++;
                }

                var r1 = r + 1;
                while (r1 < _rows && RunFree(r1, c, c1))
                {
                    r1++;
                }

                for (var y = r; y < r1; y++)
                {
                    Array.Fill(_taken, true, (y * _columns) + c, c1 - c);
                }

                _rects[Count++] = (c * Size, r * Size, Math.Min(c1 * Size, _width), Math.Min(r1 * Size, _height));
                c = c1 - 1;
            }
        }
    }

    /// <summary>Pixels the rectangles cover.</summary>
    public long Area()
    {
        var area = 0L;
        for (var i = 0; i < Count; i++)
        {
            var (x0, y0, x1, y1) = _rects[i];
            area += (long)(x1 - x0) * (y1 - y0);
        }

        return area;
    }

    private bool Free(int r, int c) => _touched[(r * _columns) + c] && !_taken[(r * _columns) + c];

    private bool RunFree(int r, int c0, int c1)
    {
        for (var c = c0; c < c1; c++)
        {
            if (!Free(r, c))
            {
                return false;
            }
        }

        return true;
    }
}
