using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The frame's nested clip rectangles in window pixels: each one pushed is cut to the one around
/// it. Masks and the letterboxed picture area push here.
/// </summary>
internal sealed class ScissorStack
{
    private readonly ScissorRect[] _rects = new ScissorRect[32];
    private int _depth;

    /// <summary>Clips pushed so far.</summary>
    public int Depth => _depth;

    /// <summary>Window pixels the picture is shifted by (a shake): clips on the screen move with it.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>Whether drawing goes into a layer whose rows run top down (clips are then given as they are).</summary>
    public bool IntoLayer { get; set; }

    /// <summary>A clip every other is cut to, set while part of a layer is drawn again; null: none.</summary>
    public ScissorRect? Limit { get; private set; }

    /// <summary>The clip now in force, in the pixels of what is drawn into (on the screen, shifted with the picture); null: none.</summary>
    public ScissorRect? Current
    {
        get
        {
            ScissorRect? r = _depth > 0 ? _rects[Math.Min(_depth, _rects.Length) - 1] : Limit;
            if (r is not { } rect)
            {
                return null;
            }

            if (_depth > 0 && Limit is { } limit)
            {
                rect = rect.Intersect(limit);
            }

            return IntoLayer ? rect : rect with { X = rect.X + (int)Shift.X, Y = rect.Y + (int)Shift.Y };
        }
    }

    /// <summary>Clips everything drawn from now to <paramref name="rect"/> (a frame's clear waits and is clipped too).</summary>
    public void BeginLimit(ScissorRect rect)
    {
        Limit = rect;
        DrawState.Scissored = true;
        DrawState.Limited = true;
        RenderStats.Flush();
        if (_depth > 0)
        {
            Scissor(_rects[Math.Min(_depth, _rects.Length) - 1]);
        }
        else
        {
            Scissor(rect);
        }
    }

    /// <summary>Ends <see cref="BeginLimit"/>: the clip pushed last, or none, holds again.</summary>
    public void EndLimit()
    {
        Limit = null;
        DrawState.Limited = false;
        RenderStats.Flush();
        if (_depth > 0)
        {
            Scissor(_rects[Math.Min(_depth, _rects.Length) - 1]);
        }
        else
        {
            if (!FrameSignature.Probing)
            {
                Raylib.EndScissorMode();
            }

            DrawState.Scissored = false;
            RenderStats.Unclip();
        }
    }

    /// <summary>Sets the innermost clip again (after something drew unclipped).</summary>
    public void Reapply()
    {
        if (_depth > 0)
        {
            Scissor(_rects[Math.Min(_depth, _rects.Length) - 1]);
        }
    }

    /// <summary>Starts a frame with no clip.</summary>
    public void Reset()
    {
        _depth = 0;
        Limit = null;
        DrawState.Limited = false;
        IntoLayer = false;
    }

    /// <summary>Whether <paramref name="local"/>, placed by <paramref name="matrix"/>, lies wholly outside the current clip.</summary>
    public bool Culls(Rect local, in Matrix3x2 matrix)
    {
        if (_depth > _rects.Length || (_depth <= 0 && Limit is null))
        {
            return false;
        }

        var bounds = WindowBounds(local, in matrix);
        var clip = _depth > 0 ? _rects[_depth - 1] : Limit!.Value;
        return bounds.X >= clip.X + clip.Width || bounds.Y >= clip.Y + clip.Height || bounds.X + bounds.Width <= clip.X || bounds.Y + bounds.Height <= clip.Y;
    }

    /// <summary>The window-pixel rectangle around <paramref name="r"/> placed by <paramref name="m"/>.</summary>
    public static ScissorRect WindowBounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var ix = (int)MathF.Floor(x0);
        var iy = (int)MathF.Floor(y0);
        return new ScissorRect(ix, iy, Math.Max(0, (int)MathF.Ceiling(x1) - ix), Math.Max(0, (int)MathF.Ceiling(y1) - iy));
    }

    public void Push(ScissorRect rect)
    {
        if (_depth > 0)
        {
            rect = rect.Intersect(_rects[_depth - 1]);
        }

        if (_depth < _rects.Length)
        {
            _rects[_depth] = rect;
        }

        _depth++;
        DrawState.ClearIfPending();
        DrawState.Scissored = true;
        RenderStats.Flush();
        Scissor(rect);
    }

    public void Pop()
    {
        _depth--;
        RenderStats.Flush();
        if (_depth > 0)
        {
            Scissor(_rects[Math.Min(_depth, _rects.Length) - 1]);
        }
        else if (Limit is { } limit)
        {
            Scissor(limit);
        }
        else
        {
            if (FrameSignature.Probing)
            {
                FrameSignature.Add(-1);
            }
            else
            {
                Raylib.EndScissorMode();
            }

            DrawState.Scissored = false;
            RenderStats.Unclip();
        }
    }

    private void Scissor(ScissorRect r)
    {
        if (Limit is { } limit)
        {
            r = r.Intersect(limit);
        }

        RenderStats.Clip(r.X, r.Y, r.Width, r.Height);
        if (FrameSignature.Probing)
        {
            FrameSignature.Add(r.X);
            FrameSignature.Add(r.Y);
            FrameSignature.Add(r.Width);
            FrameSignature.Add(r.Height);
            return;
        }

        if (IntoLayer)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
            return;
        }

        Raylib.BeginScissorMode(r.X + (int)Shift.X, r.Y + (int)Shift.Y, r.Width, r.Height);
    }

    /// <summary>Pops whatever is still pushed at the end of a frame.</summary>
    public void PopAll()
    {
        while (_depth > 0)
        {
            Pop();
        }
    }
}
