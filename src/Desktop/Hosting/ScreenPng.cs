using System.Runtime.InteropServices;
using Raylib_cs;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Saves the window's framebuffer as it is drawn so far to a PNG, read a strip of rows at a time, with
/// alpha 255 as raylib's screen image has it. Main thread only, with the window open.
/// </summary>
internal static unsafe class ScreenPng
{
    private const int StripRows = 32;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private static bool _resolved;
    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;

    /// <summary>Whether the screen can be read a strip at a time here (else raylib reads it whole).</summary>
    public static bool Available => ReadPixels() != null;

    /// <summary>Writes the screen, <paramref name="width"/> x <paramref name="height"/> pixels, to <paramref name="path"/>.</summary>
    public static void Save(string path, int width, int height)
    {
        var read = ReadPixels();
        if (read == null)
        {
            throw new InvalidOperationException("the screen cannot be read in strips here");
        }

        var strip = new byte[StripRows * width * 4];
        var row = width * 4;
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        using var png = new PngRowWriter(file, width, height);
        for (var top = 0; top < height; top += StripRows)
        {
            var rows = Math.Min(StripRows, height - top);
            fixed (byte* p = strip)
            {
                // GL counts rows from the bottom: the strip's last row in memory is its top one.
                read(0, height - top - rows, width, rows, GlRgba, GlUnsignedByte, p);
            }

            for (var r = rows - 1; r >= 0; r--)
            {
                var line = strip.AsSpan(r * row, row);
                for (var a = 3; a < line.Length; a += 4)
                {
                    line[a] = 255;
                }

                png.WriteRow(line);
            }
        }
    }

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels()
    {
        if (_resolved)
        {
            return _readPixels;
        }

        _resolved = true;
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glReadPixels", out var slot)
            && slot != 0)
        {
            _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)*(nint*)slot;
        }

        return _readPixels;
    }
}
