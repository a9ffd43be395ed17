using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using Camera = WeaponSim.Engine.Rendering.Camera;
using EngineColor = WeaponSim.Engine.Rendering.Color;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Draws everything a runtime holds into the window: the world through the main camera
/// (<see cref="WorldPass"/>), the camera's filters, then the canvases by sort order in tree order
/// (<see cref="CanvasPass"/>); components it does not know itself are drawn by the
/// <see cref="Drawers"/> registered for them. Walks the trees with index loops and reuses its lists,
/// so a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Behind a scene without a camera, and the window's loading frame.</summary>
    public static readonly EngineColor DefaultBackground = new(0.06f, 0.07f, 0.09f, 1f);

    private readonly TextureAtlas _atlas;
    private readonly BuiltinTextures _builtin;
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly TextPainter _texts;
    private readonly WeatherPainter _weather;
    private readonly ScissorStack _scissors = new();
    private readonly WorldPass _world;
    private readonly CanvasPass _canvas;
    private readonly List<Canvas> _canvases = [];
    private readonly PrefixLayer _layer;
    private readonly ScrollLayer _scroll;
    private readonly CanvasLayer _composition;

    /// <summary>Needs an open window (it uploads textures and fonts).</summary>
    public SceneRenderer(Action<string> log)
    {
        Rlgl.DisableBackfaceCulling();
        _atlas = new TextureAtlas();

        // The texts' page first: the built-in pictures and the small ones of the interface share it with
        // the glyphs, so that texts and the panels under them mostly share a texture.
        _fonts = new FontSet(_atlas, log);
        _builtin = new BuiltinTextures(_atlas);
        _textures = new TextureCache(_atlas, log);
        var images = new ImagePainter(_builtin, _textures);
        _texts = new TextPainter(_fonts);
        _layer = new PrefixLayer(_scissors);
        _scroll = new ScrollLayer(_scissors);
        _weather = new WeatherPainter(_builtin, _layer);
        var sprites = new SpritePainter(_builtin, _textures);
        var lines = new LinePainter(_builtin);
        var particles = new ParticlePainter(_builtin, _textures);
        _world = new WorldPass(sprites, lines, particles, _layer);
        _composition = new CanvasLayer(_scissors, _layer);
        _weather.Composition = _composition;
        _canvas = new CanvasPass(images, _texts, sprites, lines, particles, Drawers, _scissors, _layer, _scroll) { Composition = _composition };
    }

    /// <summary>Drawers for components on canvases that the renderer does not know itself; register them before the first frame.</summary>
    public ComponentDrawers Drawers { get; } = new();

    /// <summary>Sprites uploaded so far.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>The button under the mouse, drawn lighter this frame (null: none).</summary>
    public Button? Hovered
    {
        get => _canvas.Hovered;
        set => _canvas.Hovered = value;
    }

    /// <summary>The sprites' GPU pictures, for drawers that lay a sprite out themselves.</summary>
    internal TextureCache Textures => _textures;

    /// <summary>
    /// Whether a frame's unchanged leading draws are copied from a texture made when they last changed
    /// (the same pixels as drawing them); off, every frame is drawn whole.
    /// </summary>
    public bool UseLayer
    {
        get => _layer.Enabled;
        set => _layer.Enabled = value;
    }

    /// <summary>For checking a check of the layer: once made it is used whatever the frame draws.</summary>
    public bool StaleLayer
    {
        get => _layer.Stale;
        set => _layer.Stale = value;
    }

    /// <summary>How the next <see cref="Draw"/> uses the layer, as the last <see cref="Signature"/> planned it.</summary>
    public LayerPlan LayerPlan => _layer.Plan;

    /// <summary>Places the last probed frame could be cut at, and the one the next draw is cut at (-1: none).</summary>
    public (int Marks, int Target) LayerMarks => (_layer.MarkCount, _layer.Target);

    /// <summary>Whether a moving scroll area's content may be copied from a texture of its own (off: drawn every frame).</summary>
    public bool UseScrollLayer
    {
        get => _scroll.Enabled;
        set => _scroll.Enabled = value;
    }

    /// <summary>For checking a check of the scroll layer: once made it serves every moving frame whatever the content draws.</summary>
    public bool StaleScrollLayer
    {
        get => _scroll.Stale;
        set => _scroll.Stale = value;
    }

    /// <summary>Whether the last frame drawn copied a scroll area's content from its texture.</summary>
    public bool ScrollCopied => _scroll.Copied;

    /// <summary>Whether a canvas drawn over a changing part of the frame may be copied from a composition of its unchanged pieces (off: drawn every frame).</summary>
    public bool UseCanvasLayer
    {
        get => _composition.Enabled;
        set => _composition.Enabled = value;
    }

    /// <summary>For checking a check of the canvas composition: once made it serves its canvas whatever its pieces draw.</summary>
    public bool StaleCanvasLayer
    {
        get => _composition.Stale;
        set => _composition.Stale = value;
    }

    /// <summary>Whether the last frame drawn copied a canvas from its composition.</summary>
    public bool CanvasCopied => _composition.Copied;

    /// <summary>Shared atlas textures in use.</summary>
    public int AtlasPageCount => _atlas.PageCount;

    /// <summary>Measures a text as the renderer would lay it out, in canvas units.</summary>
    public (float Width, float Height) MeasureText(string value, float size, bool bold, float maxWidth = float.PositiveInfinity) =>
        _texts.Measure(value, size, bold, maxWidth);

    /// <summary>
    /// A number for the pixels <see cref="Draw"/> would put on the screen now, from the same walk with
    /// nothing drawn: equal numbers, equal frames (pictures not yet uploaded are uploaded on the way).
    /// </summary>
    public ulong Signature(Runtime runtime, CanvasView view, Vector2 shake)
    {
        FrameSignature.Begin();
        _layer.BeginProbe();
        _scroll.BeginProbe(view.Scale == 1f && !view.Letterboxed);
        _composition.BeginProbe();
        try
        {
            FrameSignature.Add(view.WindowSize);
            Draw(runtime, view, shake);
            FrameSignature.Add(ShakePixels(view, shake));
        }
        finally
        {
            FrameSignature.End();
        }

        // A canvas scaled or letterboxed in the window puts edges on pixel centres, where the texture's rows,
        // which run the other way, break the tie otherwise than the screen: such frames are drawn whole.
        _layer.EndProbe((int)view.WindowSize.X, (int)view.WindowSize.Y, view.Scale == 1f && !view.Letterboxed);
        _composition.EndProbe((int)view.WindowSize.X, (int)view.WindowSize.Y, view.Scale == 1f && !view.Letterboxed);

        return FrameSignature.Hash;
    }

    /// <summary>
    /// Draws one frame of <paramref name="runtime"/>; <paramref name="shake"/> offsets the picture in canvas
    /// units (in whole window pixels, unless the canvas is letterboxed). Drawn from the layer as the last
    /// <see cref="Signature"/> planned; drawn whole when <paramref name="live"/>.
    /// </summary>
    public void Draw(Runtime runtime, CanvasView view, Vector2 shake, bool live = false)
    {
        if (live && !FrameSignature.Probing)
        {
            var plan = _layer.ForceLive();
            _scroll.BeginLive();
            _composition.BeginLive();
            try
            {
                Draw(runtime, view, shake);
            }
            finally
            {
                _composition.EndLive();
                _scroll.EndLive();
                _layer.Restore(plan);
            }

            return;
        }

        _textures.BeginFrame(runtime.Time.FrameCount);
        var canvasSize = view.CanvasSize;

        // A shake moves the whole picture: by whole pixels, as a shift of everything drawn, so that the layer
        // made unshaken serves shaken frames too. Letterboxed, the bars stay put and the picture moves inside.
        var offset = ShakePixels(view, shake);
        var canvasMatrix = Matrix3x2.CreateTranslation(view.Letterboxed ? shake : Vector2.Zero) * view.CanvasToWindow;
        var camera = SceneWalk.FindCamera(runtime);
        var background = Colors.ToRaylib(camera?.BackgroundColor ?? DefaultBackground);
        background.A = 255;

        RenderStats.BeginFrame(view.WindowSize.X, view.WindowSize.Y);
        if (!FrameSignature.Probing)
        {
            _scroll.BuildIfPlanned(_canvas);
            _composition.BuildIfPlanned(_canvas, in canvasMatrix);
        }

        // A layer mended in several boxes walks the frame once a box; the walks but the last stop at the layer's mark.
        // The canvases are the same for every walk: found once.
        SceneWalk.CollectCanvases(runtime, _canvases);
        var walks = _layer.Walks;
        for (var walk = 0; walk < walks; walk++)
        {
            Walk(runtime, view, offset, in canvasMatrix, camera, background, walk);
        }
    }

    private void Walk(Runtime runtime, CanvasView view, Vector2 offset, in Matrix3x2 canvasMatrix, Camera? camera, Raylib_cs.Color background, int walk)
    {
        var canvasSize = view.CanvasSize;
        _scissors.Reset();
        _layer.BeginDraw(offset, background, (int)view.WindowSize.X, (int)view.WindowSize.Y, walk);
        if (view.Letterboxed)
        {
            DrawState.BeginClearedFrame();
            var area = new ScissorRect((int)view.Offset.X, (int)view.Offset.Y, (int)MathF.Ceiling(canvasSize.X * view.Scale), (int)MathF.Ceiling(canvasSize.Y * view.Scale));
            if (FrameSignature.Probing)
            {
                FrameSignature.Add(area.X);
                FrameSignature.Add(area.Y);
                FrameSignature.Add(area.Width);
                FrameSignature.Add(area.Height);
                FrameSignature.Add(background);
            }
            else
            {
                Raylib.ClearBackground(new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)255));
                Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, background);
            }

            RenderStats.Solid(view.WindowSize.X * view.WindowSize.Y);
            RenderStats.Solid(area.Width * area.Height);
            RenderStats.Everywhere();
            _scissors.Push(area);
        }
        else
        {
            // Waits for the first quad: an opaque picture over the whole window makes it unnecessary.
            DrawState.BeginFrame(background, view.WindowSize.X, view.WindowSize.Y);
        }

        _layer.SetBase();

        var worldMatrix = (camera is null
                ? Matrix3x2.Identity
                : Matrix3x2.CreateTranslation(-camera.Transform.Position) * Matrix3x2.CreateScale(MathF.Max(camera.Zoom, 0.0001f)))
            * Matrix3x2.CreateTranslation(canvasSize / 2f) * canvasMatrix;

        RenderStats.BeginPass("world");
        _world.Draw(runtime, in worldMatrix);

        var canvasFrame = new QuadFrame(in canvasMatrix);
        if (camera is not null)
        {
            var components = camera.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (_layer.WalkDone)
                {
                    break;
                }

                if (components[i] is CameraFilter { IsActiveAndEnabled: true } filter)
                {
                    _weather.Draw(filter, in canvasFrame, canvasSize);
                    _layer.Mark(RuntimeHelpers.GetHashCode(filter));
                }
            }
        }

        for (var i = 0; i < _canvases.Count && !_layer.WalkDone; i++)
        {
            RenderStats.BeginPass(_canvases[i].SceneObject.Name);
            _canvas.Draw(_canvases[i], in canvasMatrix);
            _layer.Mark(RuntimeHelpers.GetHashCode(_canvases[i]));
        }

        _scissors.PopAll();
        DrawState.EndFrame();
        _layer.EndDraw(walk);
    }

    /// <summary>The shake in whole window pixels (none when letterboxed: the shake then moves the canvas inside its bars).</summary>
    internal static Vector2 ShakePixels(CanvasView view, Vector2 shake) =>
        view.Letterboxed ? Vector2.Zero : new Vector2(MathF.Round(shake.X * view.Scale), MathF.Round(shake.Y * view.Scale));

    public void Dispose()
    {
        _composition.Dispose();
        _scroll.Dispose();
        _layer.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _builtin.Dispose();
        _atlas.Dispose();
    }
}
