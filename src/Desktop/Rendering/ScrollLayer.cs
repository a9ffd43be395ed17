using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A scroll area's content drawn once into a texture of its own and, while it moves, copied at the scroll
/// offset under the area's mask instead of being drawn again: a grid of cards is about a screen of blended
/// pixels a frame, the copy only what the mask shows.
/// <para>
/// The probe walks the content a second time scrolled to its start, with nothing counted, which gives a
/// sum of what it draws without the offset and the box it covers. The texture serves a frame whose content
/// moved in the last few frames and sums as when the texture was made; it is made when the sum held for two
/// frames in a row (a card being hovered, pressed, unlocked or its picture arriving changes the sum, and a
/// content that changes every frame, as turning models, is drawn live). A content at rest is drawn
/// live again, so still frames are exact. The texture holds premultiplied colours (its alpha composed as the
/// screen would see it) and is copied at whole pixels: during motion blends may round a unit or two apart
/// from a frame drawn whole, and an offset between pixels is snapped to the nearest.
/// </para>
/// One scroll area a frame (the first met). Main thread only, with the window open.
/// </summary>
internal sealed partial class ScrollLayer : IDisposable
{
    /// <summary>Window screens of pixels the texture may hold at most (a longer content is drawn live).</summary>
    public const float MaxScreens = 3f;

    // GL factors for the texture: colours blended as usual, alpha accumulated as coverage (premultiplied).
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>
    /// Frames a content stays copied once it stops (a drag's pointer rests between its moves; such a frame
    /// equals the one shown and is not drawn at all); then it is drawn live, exact, once.
    /// </summary>
    public const int StillFrames = 12;

    /// <summary>
    /// Probes (about one a frame begun) without a moving content before the texture is let go (its memory is a
    /// few screens'): a second bridges the pauses between one browse's drags; kept for two, it was still held
    /// when a card tapped a moment after the grid stopped baked its popup's pictures, the session's highest
    /// resident memory; kept for ten, through the skin tap and the weapon scene's load too.
    /// </summary>
    public const int RestingProbes = 60;

    private readonly ScissorStack _scissors;
    private int _stillFrames;
    private int _resting;
    private SceneObject? _content;
    private Matrix3x2 _placed;
    private float _alpha;
    private bool _groupsAllow;
    private ulong _sum;
    private ulong _lastSum;
    private Vector2 _offset;
    private Vector2 _lastOffset = new(float.NaN);
    private PixelBox _box;
    private bool _seen;
    private bool _copy;
    private bool _build;
    private ulong _heldSum;
    private RenderTexture2D _texture;
    private bool _loaded;
    private bool _live;

    public ScrollLayer(ScissorStack scissors) => _scissors = scissors;

    /// <summary>Whether a moving content may be copied from its texture (off: always drawn).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>For checking the check: the texture, once made, serves every moving frame whatever the content draws.</summary>
    public bool Stale { get; set; }

    /// <summary>Whether the texture is being drawn (the blend state is then the texture's own).</summary>
    public bool Building { get; private set; }

    /// <summary>Whether the last frame drawn copied the content from the texture.</summary>
    public bool Copied { get; private set; }

    /// <summary>Starts a probe: no scroll area met yet.</summary>
    public void BeginProbe(bool pixelExact)
    {
        _seen = !pixelExact || !Enabled;
        if ((++_resting > RestingProbes || _content is { IsDestroyed: true }) && !Stale)
        {
            // Nothing scrolled for a while (or no scroll area on the screen), or the content went with its
            // scene: the texture's memory is let go, and the content with it.
            Unload();
            _content = null;
        }

        _copy = false;
        _build = false;
        if (!pixelExact || !Enabled)
        {
            _lastOffset = new Vector2(float.NaN);
        }
    }

    /// <summary>A frame drawn whole, whatever was planned (<see cref="EndLive"/> ends it).</summary>
    public void BeginLive() => _live = true;

    public void EndLive() => _live = false;

    /// <summary>Whether the probe under way should sum the content of a scroll area met now (the first of the frame, no clip around it).</summary>
    public bool Wants => !_seen && _scissors.Depth == 0 && _scissors.Limit is null;

    /// <summary>
    /// In the probe, at a scroll area whose mask is not yet pushed: sums <paramref name="content"/> placed at
    /// its own origin and plans how the frame draws it.
    /// </summary>
    public void Probe(CanvasPass pass, SceneObject content, in Matrix3x2 canvasMatrix, float alpha, bool groupsAllow)
    {
        _seen = true;
        var transform = content.Transform;
        var position = transform.LocalPosition;
        var at = transform.WorldMatrix * canvasMatrix;

        // Summed and drawn scrolled to its start, so that its numbers do not depend on the offset (placing it
        // at the offset and shifting it back would round its every edge a little otherwise, frame to frame).
        var covered = DrawState.TakeCovered();
        FrameSignature.BeginAside();
        RenderStats.BeginAside();
        transform.LocalPosition = Vector2.Zero;
        var start = transform.WorldMatrix * canvasMatrix;
        try
        {
            pass.DrawContent(content, in canvasMatrix, alpha, groupsAllow);
        }
        finally
        {
            transform.LocalPosition = position;
        }

        var box = RenderStats.EndAside();
        var sum = FrameSignature.EndAside();
        DrawState.TakeCovered();
        DrawState.RestoreCovered(covered);
        var offset = new Vector2(at.M31 - start.M31, at.M32 - start.M32);

        _stillFrames = float.IsNaN(_lastOffset.X) ? StillFrames : offset == _lastOffset ? Math.Min(_stillFrames + 1, StillFrames) : 0;
        var moving = _stillFrames < StillFrames;
        if (moving)
        {
            _resting = 0;
        }

        var fits = !box.IsEmpty && box.Area <= MaxScreens * RenderStats.WindowPixels && box.X1 - box.X0 <= 8192 && box.Y1 - box.Y0 <= 8192;
        if (moving && fits && _loaded && (_heldSum == sum || Stale) && ReferenceEquals(content, _content))
        {
            _copy = true;
        }
        else if (moving && fits && sum == _lastSum)
        {
            _copy = true;
            _build = true;
        }

        if (_copy)
        {
            _content = content;
            _placed = canvasMatrix * Matrix3x2.CreateTranslation(-box.X0, -box.Y0);
            _alpha = alpha;
            _groupsAllow = groupsAllow;
            _box = _build ? box : _box;
            _sum = sum;
            _offset = offset;
        }

        // A copied frame rounds otherwise than a live one: the still frame after it is drawn again, live.
        FrameSignature.Add(_copy ? 1 : 0);
        _lastSum = sum;
        _lastOffset = offset;
    }

    /// <summary>
    /// In the probe, as the walk reaches a scroll area's child: true when it is the content the frame copies,
    /// whose copy is then summed in place of its walk (what the texture holds is its sum, walked aside; then
    /// where it goes): walking it again at its offset would cost as much as the walk aside.
    /// </summary>
    public bool ProbesCopy(SceneObject child)
    {
        if (!_copy || !ReferenceEquals(child, _content))
        {
            return false;
        }

        var at = Origin;
        var w = _box.X1 - _box.X0;
        var h = _box.Y1 - _box.Y0;
        FrameSignature.Add((uint)_sum);
        FrameSignature.Add((uint)(_sum >> 32));
        FrameSignature.Add(at);
        FrameSignature.Add(w);
        FrameSignature.Add(h);
        DrawState.Use(false);
        RenderStats.Area(new Rectangle(at, w, h), Vector2.Zero, 0f);
        return true;
    }

    /// <summary>Whether the frame now drawn copies <paramref name="child"/> from the texture.</summary>
    public bool Copies(SceneObject child) => _copy && !_live && !FrameSignature.Probing && ReferenceEquals(child, _content);

    /// <summary>Before a frame's walks: the texture made again if the probe asked for it.</summary>
    public void BuildIfPlanned(CanvasPass pass)
    {
        Copied = false;
        if (!_build || _live || _content is null)
        {
            return;
        }

        _build = false;
        var w = _box.X1 - _box.X0;
        var h = _box.Y1 - _box.Y0;
        if (!(_loaded && _texture.Texture.Width == w && _texture.Texture.Height == h))
        {
            Unload();
            _texture = LayerTexture.Load(w, h);
            _loaded = _texture.Id != 0;
            if (!_loaded)
            {
                _copy = false;
                return;
            }
        }

        Rlgl.DrawRenderBatchActive();
        LayerTexture.Begin(_texture, w, h);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        Building = true;
        BeginTextureBlend();
        _scissors.Reset();
        _scissors.IntoLayer = true;
        var transform = _content.Transform;
        var position = transform.LocalPosition;
        transform.LocalPosition = Vector2.Zero;
        try
        {
            pass.DrawContent(_content, in _placed, _alpha, _groupsAllow);
        }
        finally
        {
            transform.LocalPosition = position;
        }

        _scissors.PopAll();
        _scissors.IntoLayer = false;
        DrawState.Use(false);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Building = false;
        Raylib.EndTextureMode();
        RenderStats.Unclip();
        _heldSum = _sum;

        // Sorted on the next copy, once the renderer has filled it along with this frame (reading it back now
        // would wait for that).
        _tiled = false;
        _sortPending = true;
    }

    /// <summary>Sets the texture's blending again (after a painter switched to another mode and back).</summary>
    public static void BeginTextureBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The content copied from the texture at this frame's offset, under the clip now pushed.</summary>
    public void Copy()
    {
        if (!_loaded)
        {
            return;
        }

        Copied = true;
        var w = _box.X1 - _box.X0;
        var h = _box.Y1 - _box.Y0;
        if (_sortPending)
        {
            _sortPending = false;
            _tiled = Sort(w, h);
        }

        if (_tiled)
        {
            CopyTiles();
            return;
        }

        var dest = new Rectangle(Origin, w, h);
        DrawState.Use(false);
        RenderStats.Area(dest, Vector2.Zero, 0f);
        RenderStats.Count(_texture.Texture.Id);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, w, h), dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>The window pixel the texture's top left texel is copied to this frame (whole pixels).</summary>
    private Vector2 Origin => new(MathF.Round(_offset.X) + _box.X0, MathF.Round(_offset.Y) + _box.Y0);

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
            _tiled = false;
            _sortPending = false;
        }
    }
}
