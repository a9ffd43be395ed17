using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>A frame drawn as planned: into the layer, from it, mended over it, or hidden.</summary>
internal sealed partial class PrefixLayer
{
    /// <summary>
    /// Before a frame's first draw (after the scissors are reset): <paramref name="offset"/> (whole window
    /// pixels) shifts the whole picture, the layer included, which is drawn unshifted;
    /// <paramref name="background"/> fills what a shift uncovers.
    /// </summary>
    public void BeginDraw(Vector2 offset, Color background, int width, int height, int walk = 0)
    {
        if (Probe)
        {
            return;
        }

        _drawMark = 0;
        _switched = false;
        _walk = walk;
        if (walk > 0)
        {
            LimitTo(_patches[walk]);
            return;
        }

        _offset = offset;
        _background = background;
        switch (_plan)
        {
            case LayerPlan.Mend when _loaded && _texture.Texture.Width == width && _texture.Texture.Height == height:
                // The layer first, then the prefix drawn over it where it changed: the screen gets there what
                // the prefix draws, the layer stays as it was made (and goes on standing for those segments).
                Blit();
                LimitTo(_patches[0]);
                break;
            case LayerPlan.Build or LayerPlan.Mend:
                _plan = LayerPlan.Build;
                if (!(_loaded && _texture.Texture.Width == width && _texture.Texture.Height == height))
                {
                    Unload();
                    _texture = FramebufferBlit.Load(width, height);
                    _loaded = _texture.Id != 0;
                    if (!_loaded)
                    {
                        _plan = LayerPlan.Live;
                        Shift();
                        return;
                    }

                }

                LayerTexture.Begin(_texture, width, height);
                _scissors.IntoLayer = true;
                break;
            case LayerPlan.Use or LayerPlan.Hide:
                FrameSignature.BeginSkip();
                break;
            default:
                Shift();
                break;
        }
    }

    /// <summary>The whole window pixels the frame being drawn is shifted by (a shake).</summary>
    public Vector2 Offset => _offset;

    /// <summary>Whether the walk under way has nothing more to draw (a box mended by a walk that is not the last).</summary>
    public bool WalkDone => _switched && _plan == LayerPlan.Mend && _walk < Walks - 1;

    /// <summary>Walks of the frame the next draw takes: one, or one a box the layer is mended in.</summary>
    public int Walks => _plan == LayerPlan.Mend && !Probe ? Math.Max(1, _patchCount) : 1;

    /// <summary>After a walk's last draw: after the frame's last walk, the shift undone and the plan spent.</summary>
    public void EndDraw(int walk = 0)
    {
        if (Probe)
        {
            return;
        }

        if (walk < Walks - 1)
        {
            if (!_switched)
            {
                Switch();
            }

            if (FrameSignature.Skipping)
            {
                FrameSignature.EndSkip();
            }

            return;
        }

        if (_plan != LayerPlan.Live && !_switched)
        {
            // The frame passed fewer marks than its probe: whatever was skipped or drawn aside is shown now.
            Switch();
            _heldCount = 0;
        }

        if (_pushed)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            _pushed = false;
        }

        _scissors.Shift = Vector2.Zero;
        DrawState.Shifted = false;
        _plan = LayerPlan.Live;
    }

    /// <summary>Makes the next draw live, whatever was planned; returns the plan, for <see cref="Restore"/>.</summary>
    public LayerPlan ForceLive()
    {
        var plan = _plan;
        _plan = LayerPlan.Live;
        return plan;
    }

    /// <summary>Plans the next draw as <paramref name="plan"/> again, after a live draw.</summary>
    public void Restore(LayerPlan plan) => _plan = plan;

    private void Switch()
    {
        _switched = true;
        DrawState.ClearIfPending();
        if (_plan == LayerPlan.Mend)
        {
            _scissors.EndLimit();
            if (_walk < Walks - 1)
            {
                // This box is mended; the rest of the frame is drawn by the last walk.
                FrameSignature.BeginSkip();
            }

            return;
        }

        if (_plan == LayerPlan.Build)
        {
            Rlgl.DrawRenderBatchActive();
            if (_scissors.Depth > 0)
            {
                Raylib.EndScissorMode();
            }

            _scissors.IntoLayer = false;
            Raylib.EndTextureMode();
            Generation++;
            Array.Copy(_segments, _held, _target + 1);
            Array.Copy(_ids, _heldIds, _target + 1);
            Array.Copy(_boxes, _heldBoxes, _target + 1);
            _heldCount = _target + 1;
        }
        else
        {
            FrameSignature.EndSkip();
        }

        Blit();
    }

    /// <summary>The layer copied to the screen (for a hidden prefix, only what a shift uncovers), the shift begun.</summary>
    private void Blit()
    {
        var clipped = _scissors.Depth > 0;
        if (clipped)
        {
            Raylib.EndScissorMode();
        }

        var w = _plan == LayerPlan.Hide ? (int)RenderStats.WindowWidth : _texture.Texture.Width;
        var h = _plan == LayerPlan.Hide ? (int)RenderStats.WindowHeight : _texture.Texture.Height;
        DrawState.Use(true);
        if (_offset != Vector2.Zero)
        {
            // The copy leaves strips uncovered where the shift pulls it from the edges: the background, as a
            // frame drawn whole clears it.
            var dx = (int)_offset.X;
            var dy = (int)_offset.Y;
            Strip(dx > 0 ? 0 : w + dx, 0, Math.Abs(dx), h);
            Strip(0, dy > 0 ? 0 : h + dy, w, Math.Abs(dy));
        }

        Shift();
        if (_plan == LayerPlan.Hide)
        {
            // What comes next covers the window; until it does, nothing shows.
            DrawState.ClearDone();
            return;
        }

        RenderStats.Count(_texture.Texture.Id);
        RenderStats.Solid(w * h);

        if (FramebufferBlit.Fits(_texture))
        {
            // Boxes to mend are drawn again opaque from the frame's start: their copy would be overwritten.
            var mended = _plan == LayerPlan.Mend ? _patches.AsSpan(0, _patchCount) : default;
            FramebufferBlit.ToWindow(_texture, (int)_offset.X, (int)_offset.Y, mended);
        }
        else
        {
            Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        }

        if (clipped)
        {
            _scissors.Reapply();
        }
    }

    private void LimitTo(PixelBox box) =>
        _scissors.BeginLimit(new ScissorRect(box.X0, box.Y0, Math.Max(0, box.X1 - box.X0), Math.Max(0, box.Y1 - box.Y0)));

    private void Strip(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }

        RenderStats.Solid(w * h);
        Raylib.DrawRectangle(x, y, w, h, _background);
    }

    private void Shift()
    {
        if (_offset == Vector2.Zero || _pushed)
        {
            return;
        }

        // Raylib moves each vertex as it is given, so the batch need not end here: the strips in it then
        // wait for the copy rather than the copy for them.
        Rlgl.PushMatrix();
        Rlgl.Translatef(_offset.X, _offset.Y, 0f);
        _pushed = true;
        _scissors.Shift = _offset;
        DrawState.Shifted = true;
    }

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
        }

        _heldCount = 0;
        Generation++;
    }
}
