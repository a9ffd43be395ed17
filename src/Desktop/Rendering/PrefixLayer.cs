using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The frame's leading draws kept in a window-sized texture and copied to the screen in one opaque quad
/// instead of being drawn again: on a software renderer a frame costs the pixels it fills, and a backdrop
/// with a weapon and a rain tint over it is two or three screens of them where the copy is one.
/// <para>
/// The frame is cut into segments at marks (after each world item, after a filter's still part, after
/// each child of a canvas's root, wherever no mask clips), each named by what it draws. The probe keeps
/// each segment's sum and the box of window pixels it touched. Against the segments the texture holds,
/// matched by name, those that differ (and those one side lacks) give a few damaged boxes: over the
/// copy the frame's prefix is drawn again clipped to each, which gives there the pixels the prefix gives,
/// while outside them every segment that touches a pixel is the one the texture was drawn with. The mark
/// to cut at is the one that saves the most pixels; a frame that would save none is drawn whole, and a
/// prefix that an opaque quad over the whole window hides (a shot's flash) is not drawn at all. The texture
/// is made again when a frame like the last two would save clearly more from a new one.
/// </para>
/// <para>
/// Drawn by the same rasterizer into a texture of the window's size and format, rows top down as the
/// window's own, and copied texel for pixel, a frame drawn this way is the frame drawn whole, byte for
/// byte. A shake shifts everything by whole pixels, the copy included: the layer then meets the
/// rasterizer's tiles elsewhere than the shaken frame drawn whole, so filters and blends may round a few
/// units apart, and the strips the shift uncovers show the background without what a frame drawn whole
/// pulls in from beyond the window's edge (see <c>--layer check</c>). Rows that run the other way also
/// break the tie of an edge lying exactly on a pixel centre otherwise, which a canvas scaled or letterboxed
/// in the window brings about: the layer serves only a canvas shown pixel for pixel.
/// </para>
/// Main thread only, with the window open.
/// </summary>
internal sealed partial class PrefixLayer : IDisposable
{
    /// <summary>Marks kept a frame; the frame's later marks cannot start the live part.</summary>
    public const int MaxMarks = 256;

    /// <summary>Screens of pixels a frame must save to be drawn from the layer (the copy itself is one).</summary>
    public const float MinimumGain = 0.1f;

    /// <summary>Boxes a layer is mended in at most (the frame is walked once a box).</summary>
    public const int MaxPatches = 6;

    /// <summary>
    /// Screens of pixels a box's walk costs beside its pixels: the prefix walked and its draws sent once more
    /// (some 0.05-0.1 ms on a software renderer, against some 6-8 ms a screen of boxes over a backdrop under
    /// rain, the weapon and its smoke).
    /// </summary>
    public const float PatchCost = 0.012f;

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
    private Footprint[] _boxes = new Footprint[MaxMarks];
    private Footprint[] _previousBoxes = new Footprint[MaxMarks];
    private readonly int[] _heldIds = new int[MaxMarks];
    private readonly ulong[] _held = new ulong[MaxMarks];
    private readonly Footprint[] _heldBoxes = new Footprint[MaxMarks];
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
        RenderStats.TakeFootprint();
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
                _boxes[_count] = RenderStats.TakeFootprint();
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

    public void Dispose() => Unload();
}
