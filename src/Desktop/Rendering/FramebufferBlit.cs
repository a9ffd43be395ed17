using System.Runtime.InteropServices;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A window-sized render texture copied to the window by a framebuffer blit instead of a textured quad:
/// a software renderer runs a fragment shader for every pixel of a quad, while a blit of the same size,
/// unscaled, between framebuffers of one format is a plain copy of memory (about what the frame's clear
/// costs, against some two clears for the quad). The texture is given the window's byte order (blue
/// first) where raylib lets us reach the GL call that sets it; elsewhere it stays as raylib makes it and
/// the blit only converts. Main thread only, with the window open.
/// </summary>
internal static unsafe class FramebufferBlit
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>Pixels a box must have to be left out of the copy (about what a blit's fixed cost copies).</summary>
    public const long MinSkipArea = 256 * 256;

    private static bool _resolved;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;

    /// <summary>
    /// A render texture of <paramref name="width"/> by <paramref name="height"/> for <see cref="ToWindow"/>
    /// (its id 0 if it could not be made).
    /// </summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var texture = LayerTexture.Load(width, height);
        if (texture.Id == 0)
        {
            return texture;
        }

        var texImage2D = TexImage2D();
        if (texImage2D != null)
        {
            // Unsized RGBA with blue-first bytes: the driver keeps the bytes as given, the window's own order.
            Rlgl.EnableTexture(texture.Texture.Id);
            texImage2D(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, null);
            Rlgl.DisableTexture();
            if (!Rlgl.FramebufferComplete(texture.Id))
            {
                Raylib.UnloadRenderTexture(texture);
                texture = LayerTexture.Load(width, height);
            }
        }

        return texture;
    }

    /// <summary>Whether <paramref name="texture"/> can be blitted to the window pixel for pixel (the window's framebuffer is its size).</summary>
    public static bool Fits(RenderTexture2D texture) =>
        texture.Texture.Width == Raylib.GetRenderWidth() && texture.Texture.Height == Raylib.GetRenderHeight();

    /// <summary>
    /// Copies <paramref name="texture"/> (rows top down, as the window's) to the window shifted by
    /// (<paramref name="dx"/>, <paramref name="dy"/>) whole pixels; what falls outside is dropped, and so is
    /// what lies in <paramref name="skip"/> (boxes of the texture's pixels that are drawn over opaquely next).
    /// Leaves the window bound; a scissor rectangle would clip the copy, so none may be on. Raylib's batch is
    /// not ended first: what it holds is drawn after the copy, so it must lie outside it (the strips a shift
    /// uncovers).
    /// </summary>
    public static void ToWindow(RenderTexture2D texture, int dx, int dy, ReadOnlySpan<PixelBox> skip = default)
    {
        var w = texture.Texture.Width;
        var h = texture.Texture.Height;

        // Only what lands in the window, so that the driver is asked for copies of equal boxes: one it clips
        // itself it fills with a textured quad instead, some twice the copy's cost. And the batch left for
        // later: sent now, the copy would wait for the rasterizer to fill it.
        var visible = new PixelBox(Math.Max(0, -dx), Math.Max(0, -dy), Math.Min(w, w - dx), Math.Min(h, h - dy));

        // Each piece is a blit of its own, whose fixed cost a small box does not save.
        Span<PixelBox> large = stackalloc PixelBox[UncoveredBoxes.MaxCovers];
        var holes = 0;
        foreach (var box in skip)
        {
            if (holes < large.Length && box.Intersect(visible).Area >= MinSkipArea)
            {
                large[holes++] = box;
            }
        }

        Span<PixelBox> pieces = stackalloc PixelBox[UncoveredBoxes.MaxPieces];
        var count = UncoveredBoxes.Cut(visible, large[..holes], pieces);
        if (count == 0)
        {
            return;
        }

        Rlgl.BindFramebuffer(GlReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);

        // The window's rows run bottom up in GL's terms: flipped there, the copy is row for row in memory.
        for (var i = 0; i < count; i++)
        {
            var p = pieces[i];
            rlBlitFramebuffer(p.X0, p.Y0, p.X1, p.Y1, p.X0 + dx, h - p.Y0 - dy, p.X1 + dx, h - p.Y1 - dy, GlColorBufferBit);
        }

        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D()
    {
        if (_resolved)
        {
            return _texImage2D;
        }

        _resolved = true;

        // raylib keeps its GL entry points in exported pointers on some platforms; where it does not, the
        // texture keeps raylib's byte order.
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glTexImage2D", out var slot)
            && slot != 0)
        {
            _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*(nint*)slot;
        }

        return _texImage2D;
    }

    // The binding declares this without its arguments.
    [DllImport(Raylib.NativeLibName)]
    private static extern void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
