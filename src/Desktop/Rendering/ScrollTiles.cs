using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Box = System.Drawing.Rectangle;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Where a scroll texture holds anything, in tiles of <see cref="Size"/> pixels: a tile whose every byte is
/// zero adds nothing to the screen when blended and is left out. The tiles that are drawn are joined into
/// boxes, runs along each row of tiles and runs of the same span one under the other, so that a grid of
/// cards comes out about a box a card: each quad costs the main thread some microseconds of setting up,
/// so smaller tiles, which would leave out more of the gaps, give back on one side what they save on the other.
/// Fed a row of tiles at a time; rows are 32-bit pixels. Compiled optimized from the first call: a scroll's
/// first frame sorts a texture of a screen or more.
/// </summary>
public sealed class ScrollTiles
{
    /// <summary>The tile's side: the gaps between Home's cards are some 35 pixels, and hold a column of whole tiles or two.</summary>
    public const int Size = 16;

    private readonly List<Box> _boxes = [];
    private readonly List<int> _open = [];
    private readonly List<int> _next = [];
    private bool[] _drawn = [];
    private uint[] _any = [];
    private int _width;
    private int _height;
    private int _columns;
    private int _tileRows;

    /// <summary>The boxes, in texture pixels (rows from the top), once <see cref="End"/> has run: every pixel that is not zero lies in one of them, once.</summary>
    public ReadOnlySpan<Box> Boxes => CollectionsMarshal.AsSpan(_boxes);

    /// <summary>Starts a texture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + Size - 1) / Size;
        _tileRows = (height + Size - 1) / Size;
        if (_drawn.Length < _columns * _tileRows)
        {
            _drawn = new bool[_columns * _tileRows];
        }

        if (_any.Length < width)
        {
            _any = new uint[width];
        }

        _boxes.Clear();
    }

    /// <summary>
    /// The texture's rows from <paramref name="y"/> (a multiple of <see cref="Size"/>): the whole row of tiles,
    /// <see cref="Size"/> rows or what is left of the texture, <c>width</c> pixels each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddRows(ReadOnlySpan<uint> pixels, int y)
    {
        var rows = Math.Min(Size, _height - y);
        var any = _any.AsSpan(0, _width);
        pixels[.._width].CopyTo(any);
        for (var r = 1; r < rows; r++)
        {
            var row = pixels.Slice(r * _width, _width);
            var x = 0;
            if (Vector.IsHardwareAccelerated)
            {
                for (; x + Vector<uint>.Count <= _width; x += Vector<uint>.Count)
                {
                    (new Vector<uint>(any[x..]) | new Vector<uint>(row[x..])).CopyTo(any[x..]);
                }
            }

            for (; x < _width; x++)
            {
                any[x] |= row[x];
            }
        }

        var drawn = _drawn.AsSpan((y / Size) * _columns, _columns);
        for (var t = 0; t < _columns; t++)
        {
            drawn[t] = any[(t * Size)..Math.Min(_width, (t + 1) * Size)].IndexOfAnyExcept(0u) >= 0;
        }
    }

    /// <summary>Joins the drawn tiles into boxes, after the last row of tiles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void End()
    {
        _open.Clear();
        for (var ty = 0; ty < _tileRows; ty++)
        {
            var drawn = _drawn.AsSpan(ty * _columns, _columns);
            var y0 = ty * Size;
            var y1 = Math.Min(_height, y0 + Size);
            _next.Clear();
            var o = 0;
            for (var t = 0; t < _columns;)
            {
                if (!drawn[t])
                {
                    t++;
                    continue;
                }

                var start = t;
                while (t < _columns && drawn[t])
                {
                    t++;
                }

                var x0 = start * Size;
                var x1 = Math.Min(_width, t * Size);

                // Runs and open boxes both go left to right: the one with this span, if any, is at or after o.
                while (o < _open.Count && _boxes[_open[o]].X < x0)
                {
                    o++;
                }

                if (o < _open.Count && _boxes[_open[o]].X == x0 && _boxes[_open[o]].Right == x1)
                {
                    var b = _boxes[_open[o]];
                    _boxes[_open[o]] = b with { Height = y1 - b.Y };
                    _next.Add(_open[o]);
                    o++;
                }
                else
                {
                    _boxes.Add(new Box(x0, y0, x1 - x0, y1 - y0));
                    _next.Add(_boxes.Count - 1);
                }
            }

            _open.Clear();
            _open.AddRange(_next);
        }
    }
}
