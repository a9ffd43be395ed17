using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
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

    /// <summary>Needs an open window (it uploads textures and fonts).</summary>
    public SceneRenderer(Action<string> log)
    {
        Rlgl.DisableBackfaceCulling();
        _atlas = new TextureAtlas();

        // The fonts' page first: the built-in pictures and the small ones of the interface fill what it
        // has left, so that texts and the panels under them mostly share a texture.
        _fonts = new FontSet(_atlas, log);
        _builtin = new BuiltinTextures(_atlas);
        _textures = new TextureCache(_atlas, log);
        var images = new ImagePainter(_builtin, _textures);
        _texts = new TextPainter(_fonts);
        _weather = new WeatherPainter(_builtin);
        var sprites = new SpritePainter(_builtin, _textures);
        var lines = new LinePainter(_builtin);
        var particles = new ParticlePainter(_builtin, _textures);
        _world = new WorldPass(sprites, lines, particles);
        _canvas = new CanvasPass(images, _texts, sprites, lines, particles, Drawers, _scissors);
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
        try
        {
            FrameSignature.Add(view.WindowSize);
            Draw(runtime, view, shake);
        }
        finally
        {
            FrameSignature.End();
        }

        return FrameSignature.Hash;
    }

    /// <summary>Draws one frame of <paramref name="runtime"/>; <paramref name="shake"/> offsets the picture in canvas units.</summary>
    public void Draw(Runtime runtime, CanvasView view, Vector2 shake)
    {
        _textures.BeginFrame(runtime.Time.FrameCount);
        var canvasSize = view.CanvasSize;
        var canvasMatrix = Matrix3x2.CreateTranslation(shake) * view.CanvasToWindow;
        var camera = SceneWalk.FindCamera(runtime);
        var background = Colors.ToRaylib(camera?.BackgroundColor ?? DefaultBackground);
        background.A = 255;

        _scissors.Reset();
        RenderStats.BeginFrame();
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

            _scissors.Push(area);
        }
        else
        {
            // Waits for the first quad: an opaque picture over the whole window makes it unnecessary.
            DrawState.BeginFrame(background, view.WindowSize.X, view.WindowSize.Y);
        }

        var worldMatrix = (camera is null
                ? Matrix3x2.Identity
                : Matrix3x2.CreateTranslation(-camera.Transform.Position) * Matrix3x2.CreateScale(MathF.Max(camera.Zoom, 0.0001f)))
            * Matrix3x2.CreateTranslation(canvasSize / 2f) * canvasMatrix;

        _world.Draw(runtime, in worldMatrix);

        var canvasFrame = new QuadFrame(in canvasMatrix);
        if (camera is not null)
        {
            var components = camera.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CameraFilter { IsActiveAndEnabled: true } filter)
                {
                    _weather.Draw(filter, in canvasFrame, canvasSize);
                }
            }
        }

        SceneWalk.CollectCanvases(runtime, _canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvas.Draw(_canvases[i], in canvasMatrix);
        }

        _scissors.PopAll();
        DrawState.EndFrame();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _builtin.Dispose();
        _atlas.Dispose();
    }
}
