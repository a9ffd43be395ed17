using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Counts of the last frame: its quads and batch breaks (texture switches, scissor changes: each break is
/// a separate GL draw), and the window pixels it filled, blended and opaque, by pass (the world, each
/// camera filter, each canvas). On a software renderer the pixels filled are the frame's cost: a frame
/// that fills two screens of pixels costs about two bare frames. Main thread only.
/// </summary>
public static class RenderStats
{
    /// <summary>Passes told apart in a frame; later ones add to the last.</summary>
    public const int MaxPasses = 16;

    private static readonly string[] PassNames = new string[MaxPasses];
    private static readonly float[] PassBlended = new float[MaxPasses];
    private static readonly float[] PassOpaque = new float[MaxPasses];
    private static uint _lastTexture;
    private static int _passCount;
    private static int _pass;
    private static float _clipX0;
    private static float _clipY0;
    private static float _clipX1;
    private static float _clipY1;
    private static float _windowWidth = 1;
    private static float _windowHeight = 1;
    private static PixelBox _bounds = PixelBox.Empty;
    private static Footprint _parts;
    private static bool _inParts;
    private static PixelBox _unitBounds = PixelBox.Empty;
    private static float _turn;
    private static float _sin;
    private static float _cos = 1f;

    public static int Quads { get; private set; }

    /// <summary>While a canvas is composed: the tiles its pictures touch, within the clip (null: none kept).</summary>
    internal static CanvasTiles? Tiles { get; set; }

    public static int TextureSwitches { get; private set; }

    /// <summary>Window pixels filled with blending this frame (a pixel drawn twice counts twice).</summary>
    public static float BlendedPixels { get; private set; }

    /// <summary>Window pixels written without blending this frame, clears included.</summary>
    public static float OpaquePixels { get; private set; }

    /// <summary>The window's size, in pixels.</summary>
    public static float WindowWidth => _windowWidth;

    public static float WindowHeight => _windowHeight;

    /// <summary>Pixels of the whole window.</summary>
    public static float WindowPixels => _windowWidth * _windowHeight;

    /// <summary>Passes of the last frame.</summary>
    public static int PassCount => _passCount;

    /// <summary>The name of pass <paramref name="i"/> (a fixed name or a canvas root's name).</summary>
    public static string PassName(int i) => PassNames[i];

    /// <summary>Window pixels pass <paramref name="i"/> filled: blended, opaque.</summary>
    public static (float Blended, float Opaque) PassPixels(int i) => (PassBlended[i], PassOpaque[i]);

    internal static void BeginFrame(float windowWidth, float windowHeight)
    {
        Quads = 0;
        TextureSwitches = 0;
        _lastTexture = 0;
        BlendedPixels = 0;
        OpaquePixels = 0;
        _windowWidth = MathF.Max(1, windowWidth);
        _windowHeight = MathF.Max(1, windowHeight);
        _passCount = 0;
        _bounds = PixelBox.Empty;
        _parts = default;
        _inParts = false;
        Unclip();
        BeginPass("frame");
    }

    /// <summary>What follows belongs to the pass <paramref name="name"/> (no allocation: names are kept, not copied).</summary>
    internal static void BeginPass(string name)
    {
        // A frame walked more than once (a layer mended in several boxes) adds to the passes it has.
        for (var i = 0; i < _passCount; i++)
        {
            if (ReferenceEquals(PassNames[i], name))
            {
                _pass = i;
                return;
            }
        }

        if (_passCount < MaxPasses)
        {
            PassNames[_passCount] = name;
            PassBlended[_passCount] = 0;
            PassOpaque[_passCount] = 0;
            _passCount++;
        }

        _pass = _passCount - 1;
    }

    /// <summary>Drawing is clipped to window pixels (x, y)-(x + width, y + height).</summary>
    internal static void Clip(int x, int y, int width, int height)
    {
        _clipX0 = Math.Max(0, x);
        _clipY0 = Math.Max(0, y);
        _clipX1 = Math.Min(_windowWidth, x + width);
        _clipY1 = Math.Min(_windowHeight, y + height);
    }

    /// <summary>
    /// Whether nothing within (x0, y0)-(x1, y1) can show through the clip a scissor sets (a pixel to spare). A clip's
    /// side at the window's edge turns nothing away: a shake's shift may bring what lies beyond it into view.
    /// </summary>
    internal static bool MissesClip(float x0, float y0, float x1, float y1) =>
        (_clipX0 > 0 && x1 < _clipX0 - 1) || (_clipY0 > 0 && y1 < _clipY0 - 1)
        || (_clipX1 < _windowWidth && x0 > _clipX1 + 1) || (_clipY1 < _windowHeight && y0 > _clipY1 + 1);

    /// <summary>Drawing reaches the whole window.</summary>
    internal static void Unclip()
    {
        _clipX0 = 0;
        _clipY0 = 0;
        _clipX1 = _windowWidth;
        _clipY1 = _windowHeight;
    }

    /// <summary>A state change that ends the batch (a scissor rectangle).</summary>
    internal static void Flush()
    {
        TextureSwitches++;
        _lastTexture = 0;
    }

    /// <summary>A blended quad from <paramref name="texture"/>.</summary>
    internal static void Note(uint texture)
    {
        DrawState.Use(false);
        Count(texture);
    }

    /// <summary>A quad whose blending the caller has set.</summary>
    internal static void Count(uint texture)
    {
        Quads++;
        if (texture != _lastTexture)
        {
            _lastTexture = texture;
            TextureSwitches++;
        }
    }

    /// <summary>
    /// The pixels of a quad at <paramref name="dest"/> placed by <paramref name="origin"/> and turned about it, as
    /// <c>DrawTexturePro</c> places it: unturned ones are cut to the clip. Its box joins <see cref="TakeFootprint"/>.
    /// </summary>
    internal static void Area(Rectangle dest, Vector2 origin, float rotation)
    {
        // The boxes serve the probe and a composition's tiles; a frame drawn only counts its pixels.
        var boxed = FrameSignature.Probing || Tiles is not null;
        if (rotation == 0f)
        {
            var x0 = dest.X - origin.X;
            var y0 = dest.Y - origin.Y;
            var x1 = x0 + dest.Width;
            var y1 = y0 + dest.Height;
            if (boxed)
            {
                var box = PixelBox.Around(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
                Bound(box);
                _unitBounds = _unitBounds.Union(box);
                Touch(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
            }

            var w = MathF.Min(MathF.Max(x0, x1), _clipX1) - MathF.Max(MathF.Min(x0, x1), _clipX0);
            var h = MathF.Min(MathF.Max(y0, y1), _clipY1) - MathF.Max(MathF.Min(y0, y1), _clipY0);
            Fill(w > 0 && h > 0 ? w * h : 0);
            return;
        }

        // Quads of one angle come in runs (the rain's streaks): the turn is worked out once a run.
        if (rotation != _turn)
        {
            _turn = rotation;
            (_sin, _cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        }

        var (sin, cos) = (_sin, _cos);
        var at = new Vector2(dest.X, dest.Y);
        Vector2 Corner(float x, float y) => at + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
        var a = Corner(-origin.X, -origin.Y);
        var b = Corner(dest.Width - origin.X, -origin.Y);
        var c = Corner(dest.Width - origin.X, dest.Height - origin.Y);
        var d = Corner(-origin.X, dest.Height - origin.Y);
        var turned = PixelBox.Around(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        if (boxed)
        {
            Bound(turned);
            _unitBounds = _unitBounds.Union(turned);
        }

        Touch(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        // Clipped (a box a layer is mended in), a turned quad fills at most what of its box the clip leaves.
        var clipped = MathF.Max(0f, MathF.Min(turned.X1, _clipX1) - MathF.Max(turned.X0, _clipX0)) * MathF.Max(0f, MathF.Min(turned.Y1, _clipY1) - MathF.Max(turned.Y0, _clipY0));
        Fill(MathF.Min(MathF.Abs(dest.Width * dest.Height), clipped));
    }

    /// <summary>The pixels of a triangle (a fan's piece, a model's face); its box joins <see cref="TakeFootprint"/>.</summary>
    internal static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var triangle = PixelBox.Around(
            MathF.Min(a.X, MathF.Min(b.X, c.X)),
            MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
            MathF.Max(a.X, MathF.Max(b.X, c.X)),
            MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        Bound(triangle);
        _unitBounds = _unitBounds.Union(triangle);
        Touch(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        var ab = b - a;
        var ac = c - a;
        Fill(MathF.Abs((ab.X * ac.Y) - (ab.Y * ac.X)) / 2f);
    }

    /// <summary>
    /// The quads drawn until <see cref="EndParts"/> (a picture cut into bands) count only the boxes given by
    /// <see cref="Part"/> towards <see cref="TakeFootprint"/>, not their own.
    /// </summary>
    internal static void BeginParts() => _inParts = true;

    /// <summary>A box of window pixels the quads drawn since <see cref="BeginParts"/> may have touched.</summary>
    internal static void Part(PixelBox box) => _parts.Add(box);

    internal static void EndParts() => _inParts = false;

    private static void Bound(PixelBox box)
    {
        if (!_inParts)
        {
            _bounds = _bounds.Union(box);
        }
    }

    /// <summary>A shape within (x0, y0)-(x1, y1) touches the tiles kept, as far as the clip lets it (a pixel to spare for its edges).</summary>
    private static void Touch(float x0, float y0, float x1, float y1)
    {
        Tiles?.Touch(MathF.Max(x0 - 1, _clipX0), MathF.Max(y0 - 1, _clipY0), MathF.Min(x1 + 1, _clipX1), MathF.Min(y1 + 1, _clipY1));
    }

    /// <summary>Something written over the whole window (a clear).</summary>
    internal static void Everywhere()
    {
        _bounds = new PixelBox(0, 0, (int)_windowWidth, (int)_windowHeight);
        _unitBounds = _bounds;
    }

    /// <summary>The window pixels that what was drawn since the last call may have touched (a piece of a canvas); starts again.</summary>
    internal static PixelBox TakeUnitBounds()
    {
        var b = _unitBounds;
        _unitBounds = PixelBox.Empty;
        return b;
    }

    /// <summary>The window pixels that what was drawn since the last call may have touched; starts again.</summary>
    internal static Footprint TakeFootprint()
    {
        var f = _parts;
        f.Add(_bounds);
        _bounds = PixelBox.Empty;
        _parts = default;
        return f;
    }

    private static PixelBox _asideBounds;
    private static Footprint _asideParts;

    /// <summary>What is walked aside (<see cref="FrameSignature.BeginAside"/>) counts no pixels; its box is kept apart.</summary>
    internal static void BeginAside()
    {
        _asideBounds = _bounds;
        _asideParts = _parts;
        _bounds = PixelBox.Empty;
        _parts = default;
    }

    /// <summary>The box of what was walked aside; the frame's box goes on.</summary>
    internal static PixelBox EndAside()
    {
        var b = _bounds.Union(_parts.Bounds);
        _bounds = _asideBounds;
        _parts = _asideParts;
        return b;
    }

    /// <summary>A clear or a rectangle of <paramref name="pixels"/> written without blending.</summary>
    internal static void Solid(float pixels)
    {
        if (FrameSignature.Skipping || FrameSignature.Aside)
        {
            return;
        }

        OpaquePixels += pixels;
        if (_passCount > 0)
        {
            PassOpaque[_pass] += pixels;
        }
    }

    private static void Fill(float pixels)
    {
        if (pixels <= 0 || FrameSignature.Skipping || FrameSignature.Aside)
        {
            return;
        }

        if (DrawState.Opaque)
        {
            Solid(pixels);
            return;
        }

        BlendedPixels += pixels;
        if (_passCount > 0)
        {
            PassBlended[_pass] += pixels;
        }
    }
}
