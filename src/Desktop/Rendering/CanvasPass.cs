using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using EngineColor = WeaponSim.Engine.Rendering.Color;
using UiImage = WeaponSim.Engine.UI.Image;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Draws one canvas tree: images, texts, sprites, particles, lines and registered components in
/// component order, children after their parent; canvas-group alpha multiplied down the tree,
/// masks as scissor rectangles, and what lies wholly outside a mask skipped.
/// </summary>
internal sealed class CanvasPass
{
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly SpritePainter _sprites;
    private readonly LinePainter _lines;
    private readonly ParticlePainter _particles;
    private readonly ComponentDrawers _drawers;
    private readonly ScissorStack _scissors;
    private readonly PrefixLayer _layer;
    private readonly ScrollLayer _scroll;

    public CanvasPass(ImagePainter images, TextPainter texts, SpritePainter sprites, LinePainter lines, ParticlePainter particles, ComponentDrawers drawers, ScissorStack scissors, PrefixLayer layer, ScrollLayer scroll)
    {
        _scroll = scroll;
        _layer = layer;
        _images = images;
        _texts = texts;
        _sprites = sprites;
        _lines = lines;
        _particles = particles;
        _drawers = drawers;
        _scissors = scissors;
    }

    /// <summary>Share of a hovered picture button's own colours added over it.</summary>
    public const float HoverLight = 0.35f;

    /// <summary>White added over a hovered plain shape (a round or rounded plate), whose colour may be near black.</summary>
    public const float HoverLift = 0.13f;

    /// <summary>The button under the mouse: its graphic is drawn lighter.</summary>
    public Button? Hovered { get; set; }

    public void Draw(Canvas canvas, in Matrix3x2 canvasMatrix) => Draw(canvas.SceneObject, in canvasMatrix, 1f, true, true);

    /// <summary>A scroll area's content on its own, placed by <paramref name="canvasMatrix"/> (its texture, or its sum).</summary>
    public void DrawContent(SceneObject content, in Matrix3x2 canvasMatrix, float alpha, bool groupsAllow) =>
        Draw(content, in canvasMatrix, alpha, groupsAllow);

    private void Draw(SceneObject o, in Matrix3x2 canvasMatrix, float alpha, bool groupsAllow, bool root = false)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        Button? button = null;
        ScrollRect? scroll = null;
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
                case ScrollRect { Enabled: true } s:
                    scroll = s;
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
        var culled = _scissors.Culls(t.LocalRect, in matrix);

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
                    if (button is not null && ReferenceEquals(button, Hovered) && !button.IsPressed && groupsAllow)
                    {
                        // Lighter: light added on top, so only its opaque texels brighten (a picture by a share of its
                        // own colours, a plain shape by a touch of white).
                        DrawState.Use(false);
                        var probing = FrameSignature.Probing;
                        if (probing)
                        {
                            FrameSignature.Add((int)BlendMode.Additive);
                        }
                        else
                        {
                            Raylib.BeginBlendMode(BlendMode.Additive);
                        }

                        var light = image.Sprite is null
                            ? Colors.ToRaylib(EngineColor.White, alpha * image.Color.A * HoverLift)
                            : Colors.ToRaylib(image.Color, alpha * HoverLight);
                        _images.Draw(image, new QuadFrame(in matrix), rect, light);
                        if (!probing)
                        {
                            Raylib.EndBlendMode();
                            if (_scroll.Building)
                            {
                                ScrollLayer.BeginTextureBlend();
                            }
                        }
                    }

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

                    _sprites.Draw(sprite, sr.FlipX, new QuadFrame(in matrix), rect, Colors.ToRaylib(sr.CurrentColor, alpha));
                    break;
                case ParticleSystem ps:
                    _particles.Draw(ps, in canvasMatrix, alpha);
                    break;
                case LineRenderer lr:
                    _lines.Draw(lr, in matrix, alpha);
                    break;
                default:
                    _drawers.TryDraw(c, in matrix, alpha);
                    break;
            }
        }

        if (t.ChildCount == 0)
        {
            return;
        }

        // A masked scroll area's content, once the probe has summed it apart, may be copied from its own texture.
        var content = masked ? scroll?.Content?.SceneObject : null;
        if (content is not null && content.Transform.Parent == t && FrameSignature.Probing && !FrameSignature.Skipping && !FrameSignature.Aside && _scroll.Wants)
        {
            _scroll.Probe(this, content, in canvasMatrix, alpha, groupsAllow);
        }

        if (masked)
        {
            _scissors.Push(ScissorStack.WindowBounds(t.LocalRect, in matrix));
        }

        for (var i = 0; i < t.ChildCount && !(root && _layer.WalkDone); i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (content is not null && _scroll.Copies(child))
            {
                _scroll.Copy();
                continue;
            }

            if (content is not null && FrameSignature.Probing && !FrameSignature.Skipping && !FrameSignature.Aside && _scroll.ProbesCopy(child))
            {
                continue;
            }

            Draw(child, in canvasMatrix, alpha, groupsAllow);
            if (root)
            {
                // Each of the root's children is a layer of the screen (a backdrop, a panel, a popup).
                _layer.Mark(RuntimeHelpers.GetHashCode(child));
            }
        }

        if (masked)
        {
            _scissors.Pop();
        }
    }
}
