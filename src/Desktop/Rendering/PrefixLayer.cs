using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The frame's leading draws kept in a window-sized texture and copied to the screen in one opaque quad
/// instead of being drawn again: on a software renderer a frame costs the pixels it fills, and a backdrop
/// with a weapon and a rain tint over it is two or three screens of them where the copy is one.
/// <para>
/// The frame is cut into segments at marks (after each world item, after a filter's still part, after
/// each child of a canvas's root, wherever no mask clips). The probe keeps each segment's sum and the box
/// of window pixels it touched. Against the segments the texture holds, the segments that differ (and
/// those one side lacks) give a damaged box: the texture is brought up to date by drawing the frame's
/// prefix again clipped to that box, which gives there the pixels the prefix gives, while outside it
/// every segment that touches a pixel is the same as when the texture was drawn. The mark to cut at is the
/// one that saves the most pixels; a frame that would save none is drawn whole. Drawn into a texture of
/// the window's size and format by the same rasterizer, and copied texel for pixel, a frame drawn this
/// way is the frame drawn whole, byte for byte.
/// </para>
/// Main thread only, with the window open.
/// </summary>
internal sealed class PrefixLayer : IDisposable
{
    /// <summary>Marks kept a frame; the frame's later marks cannot start the live part.</summary>
    public const int MaxMarks = 256;

    /// <summary>Screens of pixels a frame must save to be drawn from the layer (the copy itself is one).</summary>
    public const float MinimumGain = 0.1f;

    /// <summary>Boxes a layer is mended in at most (the frame is walked once a box).</summary>
    public const int MaxPatches = 4;

    /// <summary>Screens of pixels a new layer must save a frame beyond the one held to be made (its making costs a copy).</summary>
    public const float RebuildGain = 0.25f;

    private readonly ScissorStack _scissors;
    private readonly float[] _area = new float[MaxMarks];
    private readonly int[] _match = new int[MaxMarks];
    private readonly int[] _matchedBy = new int[MaxMarks];
    private readonly bool[] _covered = new bool[MaxMarks];
    private int[] _ids = new int[MaxMarks];
    private int[] _previousIds = new int[MaxMarks];
    private ulong[] _segments = new ulong[MaxMarks];
    private ulong[] _previous = new ulong[MaxMarks];
    private PixelBox[] _boxes = new PixelBox[MaxMarks];
    private PixelBox[] _previousBoxes = new PixelBox[MaxMarks];
    private readonly int[] _heldIds = new int[MaxMarks];
    private readonly ulong[] _held = new ulong[MaxMarks];
    private readonly PixelBox[] _heldBoxes = new PixelBox[MaxMarks];
    private int _count;
    private int _previousCount;
    private int _heldCount;
    private int _candidate = -1;
    private int _baseDepth;
    private int _drawMark;
    private LayerPlan _plan;
    private int _target;
    private readonly PixelBox[] _changedBoxes = new PixelBox[MaxPatches];
    private readonly PixelBox[] _trial = new PixelBox[MaxPatches + 1];
    private readonly PixelBox[] _chosen = new PixelBox[MaxPatches + 1];
    private readonly PixelBox[] _patches = new PixelBox[MaxPatches + 1];
    private int _chosenCount;
    private int _patchCount;
    private int _walk;
    private RenderTexture2D _texture;
    private bool _loaded;
    private Vector2 _offset;
    private Color _background;
    private bool _switched;
    private bool _pushed;

    public PrefixLayer(ScissorStack scissors) => _scissors = scissors;

    /// <summary>Whether frames may be drawn from the layer (off: every frame drawn whole).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>For checking the check: the layer, once made, is used as it is whatever the frame draws before its mark.</summary>
    public bool Stale { get; set; }

    /// <summary>How the next <see cref="SceneRenderer.Draw"/> uses the layer, as planned by the last probe.</summary>
    public LayerPlan Plan => _plan;

    /// <summary>Marks of the last probed frame.</summary>
    public int MarkCount => _count;

    /// <summary>The mark up to which the next frame is drawn from the layer (or into it), -1 for none.</summary>
    public int Target => _plan == LayerPlan.Live ? -1 : _target;

    /// <summary>Whether the frame walked is the probe (not a draw, nor a draw's skipped prefix).</summary>
    private static bool Probe => FrameSignature.Probing && !FrameSignature.Skipping;

    /// <summary>Starts a probe: the marks it passes are summed.</summary>
    public void BeginProbe()
    {
        (_previous, _segments) = (_segments, _previous);
        (_previousIds, _ids) = (_ids, _previousIds);
        DrawState.TakeCovered();
        (_previousBoxes, _boxes) = (_boxes, _previousBoxes);
        _previousCount = _count;
        _count = 0;
        FrameSignature.TakeSegment();
        RenderStats.TakeBounds();
    }

    /// <summary>Marks are counted at this scissor depth only (the letterbox's, or none).</summary>
    public void SetBase() => _baseDepth = _scissors.Depth;

    /// <summary>
    /// A place where the frame may be cut: everything drawn so far is whole, and no mask clips.
    /// <paramref name="id"/> names what was drawn since the last mark (the same thing, the same id, from
    /// frame to frame), so that a segment that comes or goes does not shift the others.
    /// </summary>
    public void Mark(int id)
    {
        if (_scissors.Depth != _baseDepth)
        {
            return;
        }

        if (Probe)
        {
            if (_count < MaxMarks)
            {
                _ids[_count] = id;
                _covered[_count] = DrawState.TakeCovered();
                _segments[_count] = FrameSignature.TakeSegment();
                _boxes[_count] = RenderStats.TakeBounds();
                _area[_count] = RenderStats.BlendedPixels + RenderStats.OpaquePixels;
                _count++;
            }

            return;
        }

        if (_plan != LayerPlan.Live && !_switched && _drawMark == _target)
        {
            Switch();
        }

        _drawMark++;
    }

    /// <summary>
    /// After a probe of a window <paramref name="width"/> by <paramref name="height"/>: plans the next frame
    /// from the layer (used as it is, or mended in its damaged box) when that saves pixels, else makes the
    /// layer anew when the last two frames show it would, else draws the frame whole.
    /// </summary>
    public void EndProbe(int width, int height)
    {
        _plan = LayerPlan.Live;
        if (!Enabled || width <= 0 || height <= 0)
        {
            _candidate = -1;
            return;
        }

        var screen = (float)width * height;
        var window = new PixelBox(0, 0, width, height);
        var sized = _loaded && _texture.Texture.Width == width && _texture.Texture.Height == height;

        // An opaque quad over the whole window (a shot's flash) hides whatever came before it: not drawn at all.
        var hidden = -1;
        for (var i = _count - 1; i >= 1 && !Stale; i--)
        {
            if (_covered[i])
            {
                hidden = i - 1;
                break;
            }
        }

        if (hidden >= 0 && _area[hidden] >= MinimumGain * screen)
        {
            _plan = LayerPlan.Hide;
            _target = hidden;
            return;
        }

        var heldGain = float.NegativeInfinity;
        var (mark, changed) = (-1, false);
        if (sized && _heldCount > 0)
        {
            if (Stale)
            {
                _plan = LayerPlan.Use;
                _target = Math.Min(_heldCount, _count) - 1;
                _patchCount = 0;
                return;
            }

            (mark, changed, heldGain) = Choose(_heldIds, _held, _heldBoxes, _heldCount, window, screen, held: true);
            Array.Copy(_chosen, _patches, _chosenCount);
            _patchCount = _chosenCount;
        }

        // A layer made anew where the last frame, had it been the layer, would have paid twice running, and
        // paid clearly more than the layer held (the making costs a copy more).
        var (best, _, saved) = Choose(_previousIds, _previous, _previousBoxes, _previousCount, window, screen, held: false);
        var rebuild = saved >= MinimumGain * screen && best == _candidate && (heldGain < MinimumGain * screen || saved >= heldGain + (RebuildGain * screen));
        _candidate = saved >= MinimumGain * screen ? best : -1;
        if (rebuild)
        {
            _plan = LayerPlan.Build;
            _target = best;
            _patchCount = 0;
            _candidate = -1;
        }
        else if (heldGain >= MinimumGain * screen)
        {
            _plan = changed ? LayerPlan.Mend : LayerPlan.Use;
            _target = mark;
        }
    }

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
                    _texture = Raylib.LoadRenderTexture(width, height);
                    _loaded = _texture.Id != 0;
                    if (!_loaded)
                    {
                        _plan = LayerPlan.Live;
                        Shift();
                        return;
                    }

                }

                Raylib.BeginTextureMode(_texture);

                // Rows top down, as the window's own pixels lie: the rasterizer then meets every quad at the
                // same place in its tiles as on the screen, and rounds its blends and filters the same way.
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                Rlgl.Ortho(0, width, 0, height, 0, 1);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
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

    public void Dispose() => Unload();

    /// <summary>
    /// The mark to cut the frame at against a layer holding <paramref name="count"/> segments, the box to
    /// draw again there, and the pixels it saves against drawing the prefix (its copy counted).
    /// </summary>
    private (int Mark, bool Changed, float Gain) Choose(int[] ids, ulong[] segments, PixelBox[] boxes, int count, PixelBox window, float screen, bool held)
    {
        // The layer's segments matched to this frame's by their ids, in order; the rest came or went.
        var from = 0;
        for (var t = 0; t < count; t++)
        {
            _matchedBy[t] = -1;
        }

        for (var j = 0; j < _count; j++)
        {
            _match[j] = -1;
            for (var t = from; t < count; t++)
            {
                if (ids[t] == _ids[j])
                {
                    _match[j] = t;
                    _matchedBy[t] = j;
                    from = t + 1;
                    break;
                }
            }
        }

        var changed = 0;
        var best = -1;
        var bestGain = 0f;
        _chosenCount = 0;
        for (var k = 0; k < _count; k++)
        {
            var m = _match[k];
            if (m < 0 || segments[m] != _segments[k])
            {
                // Where the segment was and where it is now (apart: a weapon's recoil and its smoke are two boxes).
                Add(_changedBoxes, ref changed, _boxes[k].Intersect(window));
                if (m >= 0)
                {
                    Add(_changedBoxes, ref changed, boxes[m].Intersect(window));
                }
            }

            // What the layer holds and the frame up to the mark does not must go from it again (a layer
            // made from the last frame would hold nothing the frame lacks).
            var gone = PixelBox.Empty;
            for (var t = 0; t < count && held; t++)
            {
                if (_matchedBy[t] < 0 || _matchedBy[t] > k)
                {
                    gone = gone.Union(boxes[t]);
                }
            }

            Array.Copy(_changedBoxes, _trial, changed);
            var trial = changed;
            Add(_trial, ref trial, gone.Intersect(window));
            var area = 0L;
            for (var i = 0; i < trial; i++)
            {
                area += _trial[i].Area;
            }

            var gain = _area[k] - (_area[k] * Math.Min(area, (long)screen) / screen) - screen;
            if (gain > bestGain)
            {
                (best, bestGain) = (k, gain);
                Array.Copy(_trial, _chosen, trial);
                _chosenCount = trial;
            }
        }

        return (best, _chosenCount > 0, bestGain);
    }

    /// <summary>Adds a box to at most <see cref="MaxPatches"/>, joining it to those it overlaps or nearly fills a box with.</summary>
    private static void Add(PixelBox[] list, ref int n, PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var joined = list[i].Union(box);
            if (!list[i].Intersect(box).IsEmpty || joined.Area * 4 <= (list[i].Area + box.Area) * 5)
            {
                box = joined;
                list[i] = list[--n];
                i = -1;
            }
        }

        if (n < MaxPatches)
        {
            list[n++] = box;
            return;
        }

        // Full: into the box it grows least.
        var least = 0;
        for (var i = 1; i < n; i++)
        {
            if (list[i].Union(box).Area - list[i].Area < list[least].Union(box).Area - list[least].Area)
            {
                least = i;
            }
        }

        box = list[least].Union(box);
        list[least] = list[--n];
        Add(list, ref n, box);
    }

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

        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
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

        Rlgl.DrawRenderBatchActive();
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
    }
}
