using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The GL state a frame's quads need, switched only where it changes: colour blending is turned off
/// for runs of opaque pictures (a software renderer then writes them without reading the screen
/// back, and drops whatever lay under a fully covered tile), and the frame's clear waits for the first
/// quad so that it can be skipped when that quad is opaque and covers the whole window.
/// </summary>
internal static class DrawState
{
    /// <summary>
    /// Window pixels an opaque quad must cover to be drawn unblended: ending a batch costs about as much as
    /// blending this many pixels, so small opaque pieces (nine-slice centres, bars) stay in the blended batch.
    /// </summary>
    public const float MinOpaqueArea = 256f * 256f;

    private static bool _opaque;
    private static bool _covered;
    private static bool _clearPending;
    private static Color _clearColor;
    private static float _windowWidth;
    private static float _windowHeight;

    /// <summary>Whether a scissor rectangle limits drawing (a covering quad then covers less than the window).</summary>
    public static bool Scissored { get; set; }

    /// <summary>Whether the picture is shifted (a shake): a quad over the window then leaves a strip of it uncovered.</summary>
    public static bool Shifted { get; set; }

    /// <summary>
    /// Whether drawing is limited to a box of the window that a layer is mended in: a quad over the window
    /// covers such a box even when shifted (the box lies within the window, the strips a shift uncovers
    /// come from the layer's copy), so the clear it would need is not drawn.
    /// </summary>
    public static bool Limited { get; set; }

    /// <summary>Whether the quads now drawn are drawn without blending (also while the frame is only probed).</summary>
    public static bool Opaque { get; private set; }

    /// <summary>Whether this frame's clear was skipped (the first quad covered the window).</summary>
    public static bool ClearSkipped { get; private set; }

    /// <summary>Starts a frame that is cleared to <paramref name="clear"/> unless its first quad covers the window.</summary>
    public static void BeginFrame(Color clear, float width, float height)
    {
        _clearColor = clear;
        _clearPending = true;
        ClearSkipped = false;
        _windowWidth = width;
        _windowHeight = height;
        Scissored = false;
    }

    /// <summary>Starts a frame already cleared (letterbox bars drawn).</summary>
    public static void BeginClearedFrame()
    {
        _clearPending = false;
        ClearSkipped = false;
        Scissored = false;
    }

    /// <summary>Ends the frame: clears if nothing was drawn, and leaves blending on for whatever draws next.</summary>
    public static void EndFrame()
    {
        ClearIfPending();
        Use(false);
    }

    /// <summary>Before a quad: <paramref name="opaqueQuad"/> when every pixel it writes is opaque.</summary>
    public static void Use(bool opaqueQuad)
    {
        ClearIfPending();
        Opaque = opaqueQuad;
        if (FrameSignature.Probing)
        {
            FrameSignature.Add(opaqueQuad ? 1 : 0);
            return;
        }

        if (opaqueQuad == _opaque)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (opaqueQuad)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
        }

        _opaque = opaqueQuad;
        RenderStats.Flush();
    }

    /// <summary>Before an opaque, unrotated quad over window pixels (x0, y0)-(x1, y1).</summary>
    public static void UseOpaque(float x0, float y0, float x1, float y1)
    {
        if (!Scissored && x0 <= 0f && y0 <= 0f && x1 >= _windowWidth && y1 >= _windowHeight)
        {
            _covered = true;
        }

        if (_clearPending && !Scissored && (!Shifted || Limited) && x0 <= 0f && y0 <= 0f && x1 >= _windowWidth && y1 >= _windowHeight)
        {
            _clearPending = false;
            ClearSkipped = true;
        }

        Use(true);
    }

    /// <summary>Whether an opaque quad covered the whole window since the last call (whatever was drawn before it is hidden); starts again.</summary>
    public static bool TakeCovered()
    {
        var covered = _covered;
        _covered = false;
        return covered;
    }

    /// <summary>Sets what <see cref="TakeCovered"/> tells next, as taken before a walk aside.</summary>
    public static void RestoreCovered(bool covered) => _covered = covered;

    /// <summary>The frame's clear is not needed any more (what is drawn next covers the window).</summary>
    public static void ClearDone() => _clearPending = false;

    /// <summary>Clears now if the clear is still waiting (before a scissor rectangle, which would clip it).</summary>
    public static void ClearIfPending()
    {
        if (_clearPending)
        {
            _clearPending = false;
            RenderStats.Solid(_windowWidth * _windowHeight);
            RenderStats.Everywhere();
            if (FrameSignature.Probing)
            {
                FrameSignature.Add(_clearColor);
                return;
            }

            Raylib.ClearBackground(_clearColor);
        }
    }
}
