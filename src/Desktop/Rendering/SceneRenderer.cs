using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using Camera = WeaponSim.Engine.Rendering.Camera;
using EngineColor = WeaponSim.Engine.Rendering.Color;
using UiImage = WeaponSim.Engine.UI.Image;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Draws everything a runtime holds into the window: the world through the main camera (sprites,
/// lines, particles; roots in order, then by sorting order within a root), the camera's filters, then
/// the canvases by sort order in tree order (images, texts, particles and lines on canvases, masks
/// as scissor rectangles, canvas-group alpha multiplied down the tree). Walks the trees with index
/// loops and reuses its lists, so a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly EngineColor DefaultBackground = new(0.06f, 0.07f, 0.09f, 1f);

    private readonly TextureAtlas _atlas;
    private readonly BuiltinTextures _builtin;
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly WeatherPainter _weather;
    private readonly List<WorldItem> _world = [];
    private readonly List<Canvas> _canvases = [];
    private readonly ScissorRect[] _scissors = new ScissorRect[32];
    private int _scissorDepth;
    private int _sequence;

    /// <summary>Needs an open window (it uploads textures and fonts).</summary>
    public SceneRenderer(Action<string> log)
    {
        Rlgl.DisableBackfaceCulling();
        _atlas = new TextureAtlas();
        _builtin = new BuiltinTextures(_atlas);
        _fonts = new FontSet(_atlas, log);
        _textures = new TextureCache(_atlas, log);
        _images = new ImagePainter(_builtin, _textures);
        _texts = new TextPainter(_fonts);
        _weather = new WeatherPainter(_builtin);
    }

    /// <summary>Sprites uploaded so far.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Shared atlas textures in use.</summary>
    public int AtlasPageCount => _atlas.PageCount;

    /// <summary>Measures a text as the renderer would lay it out, in canvas units.</summary>
    public (float Width, float Height) MeasureText(string value, float size, bool bold, float maxWidth = float.PositiveInfinity) =>
        _texts.Measure(value, size, bold, maxWidth);

    /// <summary>The first live camera, found without allocating (as the runtime's main camera).</summary>
    public static Camera? FindCamera(Runtime runtime)
    {
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindCamera(roots[i]) is { } camera)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>Draws one frame of <paramref name="runtime"/>; <paramref name="shake"/> offsets the picture in canvas units.</summary>
    public void Draw(Runtime runtime, CanvasView view, Vector2 shake)
    {
        var canvasSize = view.CanvasSize;
        var canvasMatrix = Matrix3x2.CreateTranslation(shake) * view.CanvasToWindow;
        var camera = FindCamera(runtime);
        var background = Colors.ToRaylib(camera?.BackgroundColor ?? DefaultBackground);
        background.A = 255;

        _scissorDepth = 0;
        RenderStats.BeginFrame();
        if (view.Letterboxed)
        {
            DrawState.BeginClearedFrame();
            Raylib.ClearBackground(new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)255));
            var area = new ScissorRect((int)view.Offset.X, (int)view.Offset.Y, (int)MathF.Ceiling(canvasSize.X * view.Scale), (int)MathF.Ceiling(canvasSize.Y * view.Scale));
            Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, background);
            PushScissor(area);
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

        DrawWorld(runtime, in worldMatrix);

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

        CollectCanvases(runtime, _canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            DrawUi(_canvases[i].SceneObject, in canvasMatrix, 1f, true);
        }

        while (_scissorDepth > 0)
        {
            PopScissor();
        }

        DrawState.EndFrame();
    }

    /// <summary>The live canvases, by sort order (equal orders keep root order).</summary>
    public static void CollectCanvases(Runtime runtime, List<Canvas> into)
    {
        into.Clear();
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveInHierarchy && Find<Canvas>(root) is { Enabled: true } canvas)
            {
                into.Add(canvas);
            }
        }

        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _builtin.Dispose();
        _atlas.Dispose();
    }

    internal static T? Find<T>(SceneObject o)
        where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    private static Camera? FindCamera(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (Find<Camera>(o) is { Enabled: true } camera)
        {
            return camera;
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindCamera(t.GetChild(i).SceneObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void DrawWorld(Runtime runtime, in Matrix3x2 worldMatrix)
    {
        var roots = runtime.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.ActiveInHierarchy || Find<Canvas>(root) is not null)
            {
                continue;
            }

            _world.Clear();
            _sequence = 0;
            CollectWorld(root);
            SortWorld();
            for (var i = 0; i < _world.Count; i++)
            {
                switch (_world[i].Component)
                {
                    case SpriteRenderer sr:
                        DrawSprite(sr, in worldMatrix);
                        break;
                    case LineRenderer lr:
                        DrawLine(lr, lr.Transform.WorldMatrix * worldMatrix, 1f);
                        break;
                    case ParticleSystem ps:
                        DrawParticles(ps, in worldMatrix, 1f);
                        break;
                }
            }
        }

        _world.Clear();
    }

    private void CollectWorld(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case SpriteRenderer sr:
                    _world.Add(new WorldItem(sr, sr.SortingOrder, _sequence++));
                    break;
                case LineRenderer or ParticleSystem:
                    _world.Add(new WorldItem(c, 0, _sequence++));
                    break;
            }
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectWorld(t.GetChild(i).SceneObject);
        }
    }

    private void SortWorld()
    {
        for (var i = 1; i < _world.Count; i++)
        {
            var item = _world[i];
            var j = i - 1;
            while (j >= 0 && _world[j].Order > item.Order)
            {
                _world[j + 1] = _world[j];
                j--;
            }

            _world[j + 1] = item;
        }
    }

    private void DrawSprite(SpriteRenderer sr, in Matrix3x2 worldMatrix)
    {
        var t = sr.Transform;
        var sprite = sr.CurrentSprite;
        var rect = t.LocalRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            if (sprite is null)
            {
                return;
            }

            rect = new Rect(-t.Pivot.X * sprite.Width, -t.Pivot.Y * sprite.Height, sprite.Width, sprite.Height);
        }

        var frame = new QuadFrame(t.WorldMatrix * worldMatrix);
        var color = Colors.ToRaylib(sr.CurrentColor);
        if (sprite is null)
        {
            frame.Draw(_builtin.White.Texture, _builtin.WhiteCenter, rect.X, rect.Y, rect.Width, rect.Height, color, opaqueTexels: true);
            return;
        }

        DrawSpriteIn(sprite, sr.FlipX, in frame, rect, color);
    }

    private void DrawSpriteIn(Sprite sprite, bool flipX, in QuadFrame frame, Rect rect, Raylib_cs.Color color)
    {
        var picture = _textures.Get(sprite);
        if (!picture.IsValid)
        {
            return;
        }

        var (region, _) = picture.ForSize(rect.Width * frame.ScaleX, rect.Height * frame.ScaleY);
        var src = region.Source;
        if (flipX)
        {
            src.Width = -src.Width;
        }

        frame.Draw(region.Texture, src, rect.X, rect.Y, rect.Width, rect.Height, color, picture.Opaque);
    }

    private void DrawLine(LineRenderer line, in Matrix3x2 matrix, float alpha)
    {
        var count = Math.Min(line.PointCount, line.Points.Length);
        if (count < 2)
        {
            return;
        }

        var frame = new QuadFrame(in matrix);
        var width = line.Width * frame.Scale;
        var color = Colors.ToRaylib(line.Color, alpha);
        if (color.A == 0 || width <= 0)
        {
            return;
        }

        var points = line.Points;
        if (line.GlowWidth > 0)
        {
            var glow = color;
            glow.A = (byte)(color.A * 0.35f);
            var gw = width * line.GlowWidth;
            for (var i = 0; i < count - 1; i++)
            {
                Segment(_builtin.LineGlow, frame.Apply(points[i]), frame.Apply(points[i + 1]), gw, glow);
            }
        }

        for (var i = 0; i < count - 1; i++)
        {
            Segment(_builtin.LineCore, frame.Apply(points[i]), frame.Apply(points[i + 1]), width, color);
        }

        // Round joints hide the notches between segments.
        var dot = _builtin.Disc;
        var core = color;
        for (var i = 1; i < count - 1; i++)
        {
            var p = frame.Apply(points[i]);
            RenderStats.Note(dot.Texture.Id);
            Raylib.DrawTexturePro(dot.Texture, dot.Source, new Rectangle(p.X - (width * 0.4f), p.Y - (width * 0.4f), width * 0.8f, width * 0.8f), Vector2.Zero, 0, core);
        }
    }

    private static void Segment(TextureRegion texture, Vector2 a, Vector2 b, float width, Raylib_cs.Color color)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 0.01f)
        {
            return;
        }

        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        RenderStats.Note(texture.Texture.Id);
        Raylib.DrawTexturePro(texture.Texture, texture.Source, new Rectangle(a.X, a.Y, length, width), new Vector2(0, width / 2f), angle, color);
    }

    private void DrawParticles(ParticleSystem ps, in Matrix3x2 matrix, float alpha)
    {
        var particles = ps.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        var frame = new QuadFrame(in matrix);
        TextureRegion picture;
        if (ps.Sprite is { } sprite)
        {
            var t = _textures.Get(sprite);
            if (!t.IsValid)
            {
                return;
            }

            picture = t.ForSize(ps.StartSize * frame.Scale, ps.StartSize * frame.Scale).Region;
        }
        else
        {
            picture = _builtin.SoftDot;
        }

        var texture = picture.Texture;
        var src = picture.Source;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            var size = ps.SizeOf(in q) * frame.Scale;
            if (size <= 0.3f)
            {
                continue;
            }

            var color = Colors.ToRaylib(ps.ColorOf(in q), alpha);
            if (color.A == 0)
            {
                continue;
            }

            var p = frame.Apply(q.Position);
            RenderStats.Note(texture.Id);
            Raylib.DrawTexturePro(texture, src, new Rectangle(p.X, p.Y, size, size), new Vector2(size / 2f, size / 2f), q.Rotation + frame.RotationDegrees, color);
        }
    }

    private void DrawUi(SceneObject o, in Matrix3x2 canvasMatrix, float alpha, bool groupsAllow)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        Button? button = null;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                    groupsAllow &= group.Interactable;
                    break;
                case Button b when !b.IsDestroyed:
                    button = b;
                    break;
                case Mask { Enabled: true }:
                    masked = true;
                    break;
            }
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        var t = o.Transform;
        var matrix = t.WorldMatrix * canvasMatrix;
        Rect rect = default;
        var haveRect = false;

        // Inside a mask, what lies wholly outside it costs nothing: its own pictures are skipped.
        var culled = false;
        if (_scissorDepth > 0 && _scissorDepth <= _scissors.Length)
        {
            var bounds = WindowBounds(t.LocalRect, in matrix);
            var clip = _scissors[_scissorDepth - 1];
            culled = bounds.X >= clip.X + clip.Width || bounds.Y >= clip.Y + clip.Height || bounds.X + bounds.Width <= clip.X || bounds.Y + bounds.Height <= clip.Y;
        }

        for (var i = 0; i < components.Count && !culled; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case UiImage image:
                    if (!haveRect)
                    {
                        rect = t.LocalRect;
                        haveRect = true;
                    }

                    // The button's tint, worked out from the groups met on the way down (as its CurrentTint, without a walk up).
                    var color = button is not null
                        ? Colors.ToRaylib(image.Color, !(button.Interactable && button.IsActiveAndEnabled && groupsAllow) ? button.DisabledTint : button.IsPressed ? button.PressedTint : EngineColor.White, alpha)
                        : Colors.ToRaylib(image.Color, alpha);
                    _images.Draw(image, new QuadFrame(in matrix), rect, color);
                    break;
                case Text text:
                    if (!haveRect)
                    {
                        rect = t.LocalRect;
                        haveRect = true;
                    }

                    _texts.Draw(text, new QuadFrame(in matrix), rect, alpha);
                    break;
                case SpriteRenderer sr when sr.CurrentSprite is { } sprite:
                    if (!haveRect)
                    {
                        rect = t.LocalRect;
                        haveRect = true;
                    }

                    DrawSpriteIn(sprite, sr.FlipX, new QuadFrame(in matrix), rect, Colors.ToRaylib(sr.CurrentColor, alpha));
                    break;
                case WeaponSim.Game.Menu.WeaponModelView model:
                    ModelPainter.Draw(model, in matrix, alpha);
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps, in canvasMatrix, alpha);
                    break;
                case LineRenderer lr:
                    DrawLine(lr, in matrix, alpha);
                    break;
            }
        }

        if (t.ChildCount == 0)
        {
            return;
        }

        if (masked)
        {
            PushScissor(WindowBounds(t.LocalRect, in matrix));
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawUi(t.GetChild(i).SceneObject, in canvasMatrix, alpha, groupsAllow);
        }

        if (masked)
        {
            PopScissor();
        }
    }

    private static ScissorRect WindowBounds(Rect r, in Matrix3x2 m)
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

    private void PushScissor(ScissorRect rect)
    {
        if (_scissorDepth > 0)
        {
            rect = rect.Intersect(_scissors[_scissorDepth - 1]);
        }

        if (_scissorDepth < _scissors.Length)
        {
            _scissors[_scissorDepth] = rect;
        }

        _scissorDepth++;
        DrawState.ClearIfPending();
        DrawState.Scissored = true;
        RenderStats.Flush();
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
    }

    private void PopScissor()
    {
        _scissorDepth--;
        RenderStats.Flush();
        if (_scissorDepth > 0)
        {
            var r = _scissors[Math.Min(_scissorDepth, _scissors.Length) - 1];
            Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        }
        else
        {
            Raylib.EndScissorMode();
            DrawState.Scissored = false;
        }
    }
}
