using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A canvas drawn after a part of the frame that changes every frame (the rain's streaks under the weapon
/// scene's buttons), so that the <see cref="PrefixLayer"/> cannot hold it, composed once into a texture of
/// its own and copied from there while its pictures stay as they were: one batch of a few rectangles
/// instead of dozens of pictures and texts, and where they lay over one another (icons on plates, texts
/// on buttons) the pixels are filled once.
/// <para>
/// The canvas is cut into pieces: the children of its root, and of every plain container below it (an
/// object that only groups, as a screen's layer of controls). The probe sums each piece and keeps its
/// box. A piece whose sum held from the last frame is composed; one that changed (a counter, a pressed
/// button) is drawn live over the copy, and so is any later piece over its box, so that whatever is
/// drawn over a live piece still is. The copy serves a frame whose composed pieces sum as when it was
/// made and whose live pieces reach no later composed one; else it is made again when that saves pixels.
/// A live piece that rests is taken in where it lies, and where only the rain's streaks come between the
/// prefix layer and the canvas the composition is laid into that layer and the streaks drawn through it.
/// The texture holds premultiplied colours, copied texel for pixel: a blend may round a unit or two
/// apart from the canvas drawn whole (see <c>--layer check</c>).
/// </para>
/// One canvas at a time, shown pixel for pixel, with no scroll area copied in it. Main thread only, with the window open.
/// </summary>
internal sealed partial class CanvasLayer : IDisposable
{
    /// <summary>Pieces a probe keeps at most, over all canvases (a canvas with more is drawn live).</summary>
    public const int MaxPieces = 256;

    /// <summary>Canvases a probe tells apart.</summary>
    public const int MaxCanvases = 8;

    /// <summary>Screens of blended pixels the composed pieces must fill for a composition to be made.</summary>
    public const float MinimumScreens = 0.05f;

    /// <summary>Probes without the texture serving before it is let go (its memory is a screen's).</summary>
    public const int RestingProbes = 600;

    // GL factors: light added to the colours, the coverage left as it was (as on the screen).
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlFuncAdd = 0x8006;

    private readonly ScissorStack _scissors;
    private readonly PrefixLayer _layer;
    private readonly CanvasTiles _tiles = new();

    // The probe's pieces, canvas after canvas.
    private readonly int[] _ids = new int[MaxPieces];
    private readonly ulong[] _sums = new ulong[MaxPieces];
    private readonly PixelBox[] _boxes = new PixelBox[MaxPieces];
    private readonly float[] _blended = new float[MaxPieces];
    private readonly float[] _opaque = new float[MaxPieces];
    private int _pieceCount;
    private float _pieceBlended;
    private float _pieceOpaque;
    private bool _overflow;

    private readonly SceneObject?[] _roots = new SceneObject?[MaxCanvases];
    private readonly int[] _firstMarks = new int[MaxCanvases];
    private readonly int[] _firsts = new int[MaxCanvases];
    private readonly int[] _counts = new int[MaxCanvases];
    private int _canvasCount;
    private SceneObject? _probing;
    private int _probingFirst;
    private int _probingMark;

    // The canvas followed, as the last probe saw it.
    private SceneObject? _lastRoot;
    private int _lastCount;
    private readonly int[] _lastIds = new int[MaxPieces];
    private readonly ulong[] _lastSums = new ulong[MaxPieces];

    // The composition the texture holds, and the one planned to replace it.
    private SceneObject? _heldRoot;
    private int _heldCount;
    private readonly int[] _heldIds = new int[MaxPieces];
    private readonly ulong[] _heldSums = new ulong[MaxPieces];
    private readonly PixelBox[] _heldBoxes = new PixelBox[MaxPieces];
    private readonly bool[] _composed = new bool[MaxPieces];
    private SceneObject? _planRoot;
    private int _planFirst;
    private int _planCount;
    private readonly bool[] _planComposed = new bool[MaxPieces];
    private readonly PixelBox[] _liveBoxes = new PixelBox[MaxPieces];

    private SceneObject? _serving;
    private bool _build;
    private bool _live;
    private int _resting;
    private int _width;
    private int _height;
    private RenderTexture2D _texture;
    private bool _loaded;

    public CanvasLayer(ScissorStack scissors, PrefixLayer layer)
    {
        _scissors = scissors;
        _layer = layer;
    }

    /// <summary>Whether a canvas may be copied from its composition (off: drawn every frame).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>For checking the check: the composition, once made, serves its canvas whatever the pieces draw.</summary>
    public bool Stale { get; set; }

    /// <summary>Whether the composition is being drawn (the blend state is then the texture's own).</summary>
    public bool Building { get; private set; }

    /// <summary>Whether the last frame drawn copied a canvas from its composition.</summary>
    public bool Copied { get; private set; }

    /// <summary>Starts a probe: no canvas met yet.</summary>
    public void BeginProbe()
    {
        // Last frame's canvases are let go, so that a scene left behind is not kept alive from here.
        Array.Clear(_roots, 0, _canvasCount);
        _canvasCount = 0;
        _pieceCount = 0;
        _overflow = false;
        _streakStart = -1;
    }

    /// <summary>In the probe, before a canvas's root's children are walked.</summary>
    public void BeginCanvas(SceneObject root)
    {
        _probing = root;
        _probingFirst = _pieceCount;
        _probingMark = _layer.MarkCount;
        _overflow = false;
    }

    /// <summary>In the probe, before a piece is walked: its sum and box start.</summary>
    public void BeginPiece()
    {
        FrameSignature.TakeUnit();
        RenderStats.TakeUnitBounds();
        _pieceBlended = RenderStats.BlendedPixels;
        _pieceOpaque = RenderStats.OpaquePixels;
    }

    /// <summary>In the probe, after piece <paramref name="piece"/> was walked.</summary>
    public void EndPiece(SceneObject piece)
    {
        var sum = FrameSignature.TakeUnit();
        var box = RenderStats.TakeUnitBounds();
        if (_pieceCount >= MaxPieces)
        {
            _overflow = true;
            return;
        }

        _ids[_pieceCount] = RuntimeHelpers.GetHashCode(piece);
        _sums[_pieceCount] = sum;
        _boxes[_pieceCount] = box;
        _blended[_pieceCount] = RenderStats.BlendedPixels - _pieceBlended;
        _opaque[_pieceCount] = RenderStats.OpaquePixels - _pieceOpaque;
        _pieceCount++;
    }

    /// <summary>In the probe, after a canvas's root was walked; <paramref name="scrolled"/> when a scroll area's content was copied within it.</summary>
    public void EndCanvas(bool scrolled)
    {
        if (_probing is not null && !_overflow && !scrolled && _canvasCount < MaxCanvases && _pieceCount > _probingFirst)
        {
            _roots[_canvasCount] = _probing;
            _firstMarks[_canvasCount] = _probingMark;
            _firsts[_canvasCount] = _probingFirst;
            _counts[_canvasCount] = _pieceCount - _probingFirst;
            _canvasCount++;
        }

        _probing = null;
    }

    /// <summary>
    /// After the probe and the layer's plan: which canvas the next draw copies from its composition, and
    /// whether the composition is made first.
    /// </summary>
    public void EndProbe(int width, int height, bool oneToOne) => PlanOverlay(Choose(width, height, oneToOne));

    /// <summary>The canvas served (its index among the probe's, -1 for none) and whether its composition is made first.</summary>
    private int Choose(int width, int height, bool oneToOne)
    {
        _serving = null;
        _planRoot = null;
        _build = false;
        _adopt = -1;
        if (++_resting > RestingProbes && !Stale)
        {
            Unload();
        }

        if (!Enabled || !oneToOne || width <= 0 || height <= 0)
        {
            _lastRoot = null;
            return -1;
        }

        // The canvas in the frame's live part (the layer's copy ends before it) that blends the most pixels,
        // the one held counted twice: a composition is not given up for a canvas about as busy.
        var c = -1;
        var most = 0f;
        for (var i = 0; i < _canvasCount; i++)
        {
            var (blended, _) = Pixels(_firsts[i], _counts[i], null);
            if (ReferenceEquals(_roots[i], _heldRoot) && _loaded)
            {
                blended *= 2f;
            }

            if (_firstMarks[i] > _layer.Target && blended > most)
            {
                (c, most) = (i, blended);
            }
        }

        if (c < 0)
        {
            _lastRoot = null;
            return -1;
        }

        var root = _roots[c]!;
        var first = _firsts[c];
        var count = _counts[c];

        var sized = _loaded && _width == width && _height == height;
        if (sized && Fits(root, first, count))
        {
            _serving = root;
            PlanAdoption(first, count, (float)width * height);
        }
        else if (Plan(root, first, count, (float)width * height))
        {
            _serving = root;
            _build = true;
            (_width, _height) = (width, height);
        }

        _lastRoot = root;
        _lastCount = count;
        Array.Copy(_ids, first, _lastIds, 0, count);
        Array.Copy(_sums, first, _lastSums, 0, count);
        return _serving is null ? -1 : c;
    }

    /// <summary>A frame drawn whole, whatever was planned (<see cref="EndLive"/> ends it).</summary>
    public void BeginLive() => _live = true;

    public void EndLive() => _live = false;

    /// <summary>Whether the frame now drawn copies <paramref name="root"/>'s composed pieces from the texture.</summary>
    public bool Serves(SceneObject root) => !_live && _loaded && !FrameSignature.Probing && ReferenceEquals(root, _serving);

    /// <summary>Whether piece <paramref name="i"/> of the canvas served is in the composition (else drawn live over it).</summary>
    public bool Composed(int i) => _only >= 0 ? i == _only : i < _heldCount && _composed[i];

    /// <summary>Before a frame's walks: the composition made again if the probe asked for it.</summary>
    public void BuildIfPlanned(CanvasPass pass, in Matrix3x2 canvasMatrix)
    {
        Copied = false;
        if (_live)
        {
            return;
        }

        if (_build && _serving is { } root)
        {
            Build(pass, root, in canvasMatrix);
        }
        else if (_adopt >= 0 && _serving is { } served)
        {
            Adopt(pass, served, in canvasMatrix);
        }

        if (_through)
        {
            LayIntoLayer();
        }
    }

    private void Build(CanvasPass pass, SceneObject root, in Matrix3x2 canvasMatrix)
    {
        _build = false;
        if (!(_loaded && _texture.Texture.Width == _width && _texture.Texture.Height == _height))
        {
            Unload();
            _texture = LayerTexture.Load(_width, _height);
            _loaded = _texture.Id != 0;
            if (!_loaded)
            {
                _serving = null;
                return;
            }
        }

        // What the plan composes is what the texture holds from now on.
        _made++;
        _heldRoot = _planRoot;
        _heldCount = _planCount;
        Array.Copy(_ids, _planFirst, _heldIds, 0, _planCount);
        Array.Copy(_sums, _planFirst, _heldSums, 0, _planCount);
        Array.Copy(_boxes, _planFirst, _heldBoxes, 0, _planCount);
        Array.Copy(_planComposed, _composed, _planCount);
        BeginRests();
        Compose(pass, root, in canvasMatrix, fresh: true);
    }

    /// <summary>The pieces <see cref="Composed"/> names drawn into the texture, over what it holds unless <paramref name="fresh"/>.</summary>
    private void Compose(CanvasPass pass, SceneObject root, in Matrix3x2 canvasMatrix, bool fresh)
    {
        Rlgl.DrawRenderBatchActive();
        LayerTexture.Begin(_texture, _width, _height);
        if (fresh)
        {
            Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
            _tiles.Clear(_width, _height);
        }

        Building = true;
        ScrollLayer.BeginTextureBlend();
        _scissors.Reset();
        _scissors.IntoLayer = true;
        RenderStats.Tiles = _tiles;
        try
        {
            pass.DrawComposed(root, in canvasMatrix);
        }
        finally
        {
            RenderStats.Tiles = null;
        }

        _scissors.PopAll();
        _scissors.IntoLayer = false;
        DrawState.Use(false);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Building = false;
        Raylib.EndTextureMode();
        RenderStats.Unclip();
        _tiles.Join();
    }

    /// <summary>The composition copied to the screen where its pictures lie (the clip and shift now set apply).</summary>
    public void Copy()
    {
        Copied = true;
        _resting = 0;
        if (_through)
        {
            // The copy lies in the prefix layer already, and under the streaks the shader drew it.
            return;
        }

        DrawState.Use(false);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < _tiles.Count; i++)
        {
            var r = _tiles.Rect(i);
            var rect = new Rectangle(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
            RenderStats.Area(rect, Vector2.Zero, 0f);
            RenderStats.Count(_texture.Texture.Id);
            Raylib.DrawTexturePro(_texture.Texture, rect, rect, Vector2.Zero, 0f, Color.White);
        }

        Raylib.EndBlendMode();
    }

    /// <summary>Light added over a picture while composing: the colours gain it, the coverage stays, as on the screen.</summary>
    public static void BeginLightBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Dispose()
    {
        Unload();
        UnloadShader();
    }

    /// <summary>Blended and opaque pixels of the probe's pieces from <paramref name="first"/> on, of those <paramref name="only"/> marks when given.</summary>
    private (float Blended, float Opaque) Pixels(int first, int count, bool[]? only)
    {
        var (blended, opaque) = (0f, 0f);
        for (var i = 0; i < count; i++)
        {
            if (only is null || only[i])
            {
                blended += _blended[first + i];
                opaque += _opaque[first + i];
            }
        }

        return (blended, opaque);
    }

    /// <summary>Whether the composition held stands for the canvas probed: its composed pieces unchanged, no live one under a later composed one.</summary>
    private bool Fits(SceneObject root, int first, int count)
    {
        if (!ReferenceEquals(root, _heldRoot) || count != _heldCount)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (_ids[first + i] != _heldIds[i])
            {
                return false;
            }
        }

        if (Stale)
        {
            return true;
        }

        for (var i = 0; i < count; i++)
        {
            if (_composed[i])
            {
                if (_sums[first + i] != _heldSums[i])
                {
                    return false;
                }

                continue;
            }

            var box = _boxes[first + i];
            for (var j = i + 1; j < count; j++)
            {
                if (_composed[j] && !box.Intersect(_heldBoxes[j]).IsEmpty)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// A composition of the pieces that held since the last frame, the rest live; true when it is worth
    /// making (its pieces blend enough pixels, more than they fill opaque, which a copy would blend).
    /// </summary>
    private bool Plan(SceneObject root, int first, int count, float screen)
    {
        if (!ReferenceEquals(root, _lastRoot) || count != _lastCount)
        {
            return false;
        }

        var lives = 0;
        for (var i = 0; i < count; i++)
        {
            var box = _boxes[first + i];
            var composed = _ids[first + i] == _lastIds[i] && _sums[first + i] == _lastSums[i];
            for (var k = 0; k < lives && composed; k++)
            {
                composed = box.Intersect(_liveBoxes[k]).IsEmpty;
            }

            _planComposed[i] = composed;
            if (!composed && !box.IsEmpty)
            {
                _liveBoxes[lives++] = box;
            }
        }

        var (blended, opaque) = Pixels(first, count, _planComposed);
        if (blended < MinimumScreens * screen || opaque > blended)
        {
            return false;
        }

        _planRoot = root;
        _planFirst = first;
        _planCount = count;
        return true;
    }

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
        }

        _heldRoot = null;
        _heldCount = 0;
        _made++;
    }
}
