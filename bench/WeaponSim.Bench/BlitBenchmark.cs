/*
 * Times several ways of getting an image onto a window or into a texture, so their costs can be
 * compared with a plain clear. Run opens the window, creates and fills textures of three formats,
 * then passes one drawing action after another to Report, which times it over many frames. The
 * drawing helpers mix raylib's queued quads with direct framebuffer calls, so they flush the batch
 * around state changes and put the bindings and blending back for the next measurement. Everything
 * depends on the OpenGL context that InitWindow creates, and on running on the thread that owns
 * it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WeaponSim.Bench;

/// <summary>
/// What copying a window-sized texture to the window costs, against the clear a bare frame makes: a
/// textured quad, and framebuffer blits from textures of the formats at hand. Needs a display.
/// </summary>
public static unsafe class BlitBenchmark
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlRgb = 0x1907;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlImplementationColorReadFormat = 0x8B9B;
    private const int GlImplementationColorReadType = 0x8B9A;

    /// <summary>
    /// Bound by the Linux library name, so the benchmark runs only where that name resolves. These
    /// calls act on the current context and are valid only between InitWindow and CloseWindow.
    /// </summary>
    [DllImport("libGL.so.1")]
    private static extern void glGetIntegerv(int pname, int* data);

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    // The binding takes no arguments; raylib's function takes these.
    [DllImport(Raylib.NativeLibName)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public static int Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1920, 1080, "WeaponSim blit benchmark");
        // Zero means raylib adds no wait of its own in EndDrawing; a target rate would put that
        // sleep into the frame times.
        Raylib.SetTargetFPS(0);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        int f, t;
        glGetIntegerv(GlImplementationColorReadFormat, &f);
        glGetIntegerv(GlImplementationColorReadType, &t);
        Console.WriteLine($"blit: window {w}x{h}, read format 0x{f:x} type 0x{t:x}");

        var rgba = Raylib.LoadRenderTexture(w, h);
        var rgb = Target(w, h, GlRgb, GlRgb, GlUnsignedByte);
        var bgra = Target(w, h, GlRgba, GlBgra, GlUnsignedByte);
        foreach (var (name, rt) in new[] { ("rgba8", rgba), ("rgb", rgb), ("bgra", bgra) })
        {
            Fill(rt, w, h);
            // The preferred read format belongs to the framebuffer bound for reading, so each
            // target is bound for the query and the window is put back afterwards.
            Rlgl.BindFramebuffer(GlReadFramebuffer, rt.Id);
            glGetIntegerv(GlImplementationColorReadFormat, &f);
            glGetIntegerv(GlImplementationColorReadType, &t);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            Console.WriteLine($"blit: {name} target read format 0x{f:x} type 0x{t:x}");
        }

        // At least 60 frames, so half a second asked for still gives 60 and not 30. Report draws
        // each case for this many frames twice, plus 10 to warm up: 3 seconds gives 180, hence 370
        // frames a case.
        var frames = Math.Max(60, (int)(seconds * 60));
        Report("clear", frames, () => Raylib.ClearBackground(new Color(14, 18, 24, 255)));
        Report("quad rgba8 (unblended)", frames, () => Quad(rgba, w, h));
        Report("quad bgra (unblended)", frames, () => Quad(bgra, w, h));
        Report("blit rgba8", frames, () => Blit(rgba, w, h));
        Report("blit rgb", frames, () => Blit(rgb, w, h));
        Report("blit bgra", frames, () => Blit(bgra, w, h));
        // The same clear as at the start: a difference between the two rows shows how far the
        // machine drifted during the copies.
        Report("clear", frames, () => Raylib.ClearBackground(new Color(14, 18, 24, 255)));

        // A grid of cards (some 0.7 screens) copied box by box from a texture of the window's size: blits of
        // parts of the window against quads, and what a blit call and a frame's first quad cost by themselves.
        Report("20 card blits bgra", frames, () => Cards(bgra, w, h, blit: true, blend: false));
        Report("20 card quads blended", frames, () => Cards(bgra, w, h, blit: false, blend: true));
        Report("20 card quads unblended", frames, () => Cards(bgra, w, h, blit: false, blend: false));
        Report("card band blit bgra", frames, () => Band(bgra, w, h));
        Report("20 tiny blits", frames, () => TinyBlits(bgra, w, h, 20, 8));
        Report("1 tiny quad", frames, () => Tiny(bgra));
        Report("nothing", frames, () => { });

        // Blended textured quads over the window and over a texture, from textures of either byte order.
        var bare = Rlgl.LoadFramebuffer();
        // Only the colour texture of this render texture is used. Its storage is respecified in
        // BGRA order and attached to the bare framebuffer, which gets no depth attachment, so
        // drawing with and without depth can be compared.
        var bareColor = Raylib.LoadRenderTexture(w, h);
        Rlgl.EnableTexture(bareColor.Texture.Id);
        glTexImage2D(GlTexture2D, 0, GlRgba, w, h, 0, GlBgra, GlUnsignedByte, null);
        Rlgl.DisableTexture();
        Rlgl.FramebufferAttach(bare, bareColor.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Console.WriteLine($"blit: target without depth complete: {(bool)Rlgl.FramebufferComplete(bare)}");
        var bareTarget = new RenderTexture2D { Id = bare, Texture = bareColor.Texture, Depth = default };
        Report("3 quads rgba8 on window", frames, () => Quads(rgba.Texture, w, h));
        Report("3 quads bgra on window", frames, () => Quads(bgra.Texture, w, h));
        Report("3 quads rgba8 on bgra+depth", frames, () => Into(bgra, () => Quads(rgba.Texture, w, h), w, h));
        Report("3 quads bgra on rgba8+depth", frames, () => Into(rgba, () => Quads(bgra.Texture, w, h), w, h));
        Report("3 quads bgra on bgra, no depth", frames, () => Into(bareTarget, () => Quads(rgb.Texture, w, h), w, h));
        Report("3 quads rgba8 on bgra, no depth", frames, () => Into(bareTarget, () => Quads(rgba.Texture, w, h), w, h));
        Report("nothing on bgra, no depth", frames, () => Into(bareTarget, () => { }, w, h));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Lets raylib build a complete render texture, then respecifies the storage of its colour
    /// texture under the same id, so the framebuffer's attachment stays in place. The null pixel
    /// pointer allocates without uploading, which leaves the contents undefined until Fill draws
    /// into them.
    /// </summary>
    private static RenderTexture2D Target(int w, int h, int internalFormat, int format, int type)
    {
        var rt = Raylib.LoadRenderTexture(w, h);
        glBindTexture(GlTexture2D, rt.Texture.Id);
        glTexImage2D(GlTexture2D, 0, internalFormat, w, h, 0, format, type, null);
        glBindTexture(GlTexture2D, 0);
        return rt;
    }

    private static void Fill(RenderTexture2D rt, int w, int h)
    {
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Color.DarkBlue);
        for (var i = 0; i < 40; i++)
        {
            // The modulo wraps the centres back into the target: in a 1920x1080 window circle 20
            // falls at (20, 1060). The largest i is 39, so i * 6 reaches 234 and both colour casts
            // stay within a byte.
            Raylib.DrawCircle((i * 97) % w, (i * 53) % h, 80, new Color((byte)(i * 6), (byte)(255 - (i * 6)), (byte)128, (byte)255));
        }

        Raylib.EndTextureMode();
    }

    /// <summary>
    /// DrawTexturePro only queues the quad, and blending applies when the batch is submitted. The
    /// first flush therefore sends earlier work with blending still on, and the second sends this
    /// quad while it is off; without the second, the quad would be drawn blended after all.
    /// </summary>
    private static void Quad(RenderTexture2D rt, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(rt.Texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// An alpha of 100 out of 255 makes the blending do real work, and the three layers cover the
    /// same pixels, so the fill cost is three windows' worth. The quads stay queued until the
    /// caller flushes.
    /// </summary>
    private static void Quads(Texture2D texture, int w, int h)
    {
        for (var i = 0; i < 3; i++)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, new Color(255, 255, 255, 100));
        }
    }

    /// <summary>
    /// EndTextureMode flushes the batch before it returns to the window, so whatever draw has
    /// queued lands in target.
    /// </summary>
    private static void Into(RenderTexture2D target, Action draw, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        draw();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the same grid of boxes in one of three ways; blend matters only when blit is false,
    /// since a framebuffer blit does not blend.
    /// </summary>
    private static void Cards(RenderTexture2D rt, int w, int h, bool blit, bool blend)
    {
        Rlgl.DrawRenderBatchActive();
        if (blit)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, rt.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        }
        else if (!blend)
        {
            Rlgl.DisableColorBlend();
        }

        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                int x = 64 + (col * 366), y = 190 + (row * 285), cw = 330, ch = 230;
                if (blit)
                {
                    // Each box is given by two opposite corners, not by a corner and a size.
                    // OpenGL counts window rows from the bottom, so the destination runs downwards
                    // from h - y, which flips the copy to match the quad version: with h at 1080,
                    // the first card's rows 190 to 420 go to 890 down to 660.
                    rlBlitFramebuffer(x, y, x + cw, y + ch, x, h - y, x + cw, h - y - ch, GlColorBufferBit);
                }
                else
                {
                    Raylib.DrawTexturePro(rt.Texture, new Rectangle(x, y, cw, ch), new Rectangle(x, y, cw, ch), System.Numerics.Vector2.Zero, 0f, Color.White);
                }
            }
        }

        // The queued quads must go out before blending is switched back on, or the unblended case
        // would be measured blended.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Same box origins as Cards but almost no pixels, which leaves the price of the calls
    /// themselves: 20 boxes of 8x8 are 1,280 pixels. Box 7 is column 2, row 1, at (796, 475).
    /// </summary>
    private static void TinyBlits(RenderTexture2D rt, int w, int h, int n, int size)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, rt.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        for (var i = 0; i < n; i++)
        {
            int x = 64 + (i % 5 * 366), y = 190 + (i / 5 * 285);
            rlBlitFramebuffer(x, y, x + size, y + size, x, h - y, x + size, h - y - size, GlColorBufferBit);
        }

        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    /// <summary>
    /// A single quad of 759 pixels, so what is measured is mostly the fixed cost of drawing any
    /// quad in a frame.
    /// </summary>
    private static void Tiny(RenderTexture2D rt) =>
        Raylib.DrawTexturePro(rt.Texture, new Rectangle(64, 190, 33, 23), new Rectangle(64, 190, 33, 23), System.Numerics.Vector2.Zero, 0f, Color.White);

    /// <summary>
    /// One full-width blit of rows 150 to 1060 in place of many boxes: more pixels than the cards,
    /// but a single call.
    /// </summary>
    private static void Band(RenderTexture2D rt, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, rt.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        rlBlitFramebuffer(0, 150, w, 1060, 0, h - 150, w, h - 1060, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    private static void Blit(RenderTexture2D rt, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, rt.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        // The destination's vertical corners are swapped, h first and 0 second, to turn the image
        // upright.
        rlBlitFramebuffer(0, 0, w, h, 0, h, w, 0, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    /// <summary>
    /// Measures draw in two passes. The first times whole frames including the present and drops
    /// the first 10 as warm-up; the second stops the clock before the present, once the GPU has
    /// finished. The figures are picked from sorted lists: of 180 frames, index 18 is p10, 90 the
    /// median and 162 p90.
    /// </summary>
    private static void Report(string name, int frames, Action draw)
    {
        var costs = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames + 10; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            if (i >= 10)
            {
                costs.Add(clock.Elapsed.TotalMilliseconds - start);
            }
        }

        // The same with glFinish before the present: what the copy itself costs, the present apart.
        var work = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            var start = clock.Elapsed.TotalMilliseconds;
            draw();
            // Without this flush the queued quads would still be waiting in raylib's batch,
            // glFinish would have nothing of theirs to wait for, and their cost would slip into
            // EndDrawing, outside the timed span.
            Rlgl.DrawRenderBatchActive();
            glFinish();
            work.Add(clock.Elapsed.TotalMilliseconds - start);
            Raylib.EndDrawing();
        }

        costs.Sort();
        work.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"blit: {name,-26} frame {costs[costs.Count / 2],7:0.000} ms (p10 {costs[costs.Count / 10]:0.000}, p90 {costs[costs.Count * 9 / 10]:0.000}); to finish {work[work.Count / 2],7:0.000} ms"));
    }
}
