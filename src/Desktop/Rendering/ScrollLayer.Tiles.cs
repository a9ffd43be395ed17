using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The copy by tiles: a software renderer blends a textured quad at well under a screen of pixels a
/// millisecond, so the texture's empty gaps (between cards, about a fifth of the area) are left out. Drawing
/// the opaque card faces unblended would save a tenth a pixel more, but the strips of edges left between
/// them cost more than that.
/// </summary>
internal sealed unsafe partial class ScrollLayer
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlRgba = 0x1908;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;
    private const int GlImplementationColorReadType = 0x8B9A;
    private const int GlImplementationColorReadFormat = 0x8B9B;

    private static bool _resolved;
    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;

    private readonly ScrollTiles _tiles = new();
    private uint[] _rows = [];
    private bool _tiled;
    private bool _sortPending;

    /// <summary>
    /// At the first copy from a texture just made: its pixels read back a row of tiles at a time (a buffer of a
    /// row of tiles, not of the texture), in the texture's own byte order, and sorted. False where they cannot be read so: the content is then copied as one quad.
    /// </summary>
    private bool Sort(int w, int h)
    {
        Resolve();
        if (_readPixels == null || _getIntegerv == null)
        {
            return false;
        }

        Rlgl.BindFramebuffer(GlReadFramebuffer, _texture.Id);
        try
        {
            int format = 0, type = 0;
            _getIntegerv(GlImplementationColorReadFormat, &format);
            _getIntegerv(GlImplementationColorReadType, &type);
            if ((format != GlBgra && format != GlRgba) || type != GlUnsignedByte)
            {
                return false;
            }

            if (_rows.Length < w * ScrollTiles.Size)
            {
                _rows = new uint[w * ScrollTiles.Size];
            }

            _tiles.Begin(w, h);
            fixed (uint* rows = _rows)
            {
                for (var y = 0; y < h; y += ScrollTiles.Size)
                {
                    var n = Math.Min(ScrollTiles.Size, h - y);

                    // The texture's rows run top down in memory, as it was drawn: row y is the content's row y.
                    _readPixels(0, y, w, n, format, GlUnsignedByte, rows);
                    _tiles.AddRows(_rows.AsSpan(0, w * n), y);
                }
            }

            _tiles.End();
            return true;
        }
        finally
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        }
    }

    /// <summary>The content's boxes copied, those the clip leaves nothing of left out.</summary>
    private void CopyTiles()
    {
        var origin = Origin;
        var shift = _scissors.IntoLayer ? Vector2.Zero : _scissors.Shift;
        var clip = _scissors.Current ?? new ScissorRect(0, 0, (int)RenderStats.WindowWidth, (int)RenderStats.WindowHeight);
        var cx0 = clip.X - origin.X - shift.X;
        var cy0 = clip.Y - origin.Y - shift.Y;
        var cx1 = cx0 + clip.Width;
        var cy1 = cy0 + clip.Height;
        DrawState.Use(false);
        RenderStats.Count(_texture.Texture.Id);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var b in _tiles.Boxes)
        {
            if (b.Right > cx0 && b.Bottom > cy0 && b.X < cx1 && b.Y < cy1)
            {
                Quad(b, origin);
            }
        }

        Raylib.EndBlendMode();
    }

    private void Quad(System.Drawing.Rectangle b, Vector2 origin)
    {
        var dest = new Rectangle(origin.X + b.X, origin.Y + b.Y, b.Width, b.Height);
        RenderStats.Area(dest, Vector2.Zero, 0f);
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(b.X, b.Y, b.Width, b.Height), dest, Vector2.Zero, 0f, Color.White);
    }

    private static void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;

        // raylib keeps its GL entry points in exported pointers on some platforms; elsewhere the copy stays one quad.
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library))
        {
            if (NativeLibrary.TryGetExport(library, "glad_glReadPixels", out var read) && read != 0)
            {
                _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)*(nint*)read;
            }

            if (NativeLibrary.TryGetExport(library, "glad_glGetIntegerv", out var get) && get != 0)
            {
                _getIntegerv = (delegate* unmanaged<int, int*, void>)*(nint*)get;
            }
        }
    }
}
