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
    private CanvasLayer? _composition;
    private bool _scrollCopied;
    private int _piece;
    private bool _probeWalk;
    private bool _served;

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

    /// <summary>The compositions canvases may be copied from (none: every canvas drawn).</summary>
    public CanvasLayer? Composition
    {
        get => _composition;
        set => _composition = value;
    }

    public void Draw(Canvas canvas, in Matrix3x2 canvasMatrix) => Draw(canvas.SceneObject, in canvasMatrix, 1f, true, RootPart.Whole, Placement.Own);

    /// <summary>The pieces of a canvas that its composition holds, into the composition's texture.</summary>
    public void DrawComposed(SceneObject root, in Matrix3x2 canvasMatrix)
    {
        _piece = 0;
        Draw(root, in canvasMatrix, 1f, true, RootPart.Composed, Placement.Own);
    }

    /// <summary>A scroll area's content on its own, placed by <paramref name="canvasMatrix"/> (its texture, or its sum).</summary>
    public void DrawContent(SceneObject content, in Matrix3x2 canvasMatrix, float alpha, bool groupsAllow) =>
        Draw(content, in canvasMatrix, alpha, groupsAllow, RootPart.None, Placement.Own);

    /// <summary>
    /// <paramref name="parent"/>: the parent's world matrix and rectangle, handed down the walk so that each
    /// object's place costs its own layout only instead of a climb to the root (the same numbers, bit for bit).
    /// </summary>
    private void Draw(SceneObject o, in Matrix3x2 canvasMatrix, float alpha, bool groupsAllow, RootPart part, in Placement parent)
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
        var place = parent.Known
            ? new Placement(t.LocalMatrixWithin(parent.Rect) * parent.World, t.LocalRectWithin(parent.Rect))
            : new Placement(t.WorldMatrix, t.LocalRect);
        var matrix = place.World * canvasMatrix;
        var rect = place.Rect;

        // Inside a mask, what lies wholly outside it costs nothing: its own pictures are skipped.
        var culled = _scissors.Culls(rect, in matrix) || part == RootPart.Composed;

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
                        else if (_composition is { Building: true })
                        {
                            CanvasLayer.BeginLightBlend();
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
                            if (_scroll.Building || _composition is { Building: true })
                            {
                                ScrollLayer.BeginTextureBlend();
                            }
                        }
                    }

                    break;
                case Text text:
                    _texts.Draw(text, new QuadFrame(in matrix), rect, alpha);
                    break;
                case SpriteRenderer sr when sr.CurrentSprite is { } sprite:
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
            _scissors.Push(ScissorStack.WindowBounds(rect, in matrix));
        }

        // A canvas is cut into pieces (the children of its root and of the plain containers below it), which
        // may come from its composition; the rest are drawn over the copy.
        var pieces = part != RootPart.None && content is null && !masked;
        if (part == RootPart.Whole)
        {
            _piece = 0;
            _probeWalk = FrameSignature.Probing && !FrameSignature.Skipping && !FrameSignature.Aside && _composition is not null;
            _served = pieces && _composition is not null && _composition.Serves(o);
            _scrollCopied = false;
            if (_probeWalk && pieces)
            {
                _composition!.BeginCanvas(o);
            }

            if (_served)
            {
                _composition!.Copy();
            }
        }

        for (var i = 0; i < t.ChildCount && !(part == RootPart.Whole && _layer.WalkDone); i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (pieces)
            {
                if (IsContainer(child))
                {
                    Draw(child, in canvasMatrix, alpha, groupsAllow, part == RootPart.Composed ? RootPart.Composed : RootPart.Container, in place);
                }
                else
                {
                    var piece = _piece++;
                    if (part == RootPart.Composed)
                    {
                        if (_composition!.Composed(piece))
                        {
                            Draw(child, in canvasMatrix, alpha, groupsAllow, RootPart.None, in place);
                        }
                    }
                    else if (_probeWalk)
                    {
                        _composition!.BeginPiece();
                        Draw(child, in canvasMatrix, alpha, groupsAllow, RootPart.None, in place);
                        _composition.EndPiece(child);
                    }
                    else if (!(_served && _composition!.Composed(piece)))
                    {
                        Draw(child, in canvasMatrix, alpha, groupsAllow, RootPart.None, in place);
                    }
                }
            }
            else if (content is not null && _scroll.Copies(child))
            {
                _scroll.Copy();
                continue;
            }
            else if (content is not null && FrameSignature.Probing && !FrameSignature.Skipping && !FrameSignature.Aside && _scroll.ProbesCopy(child))
            {
                _scrollCopied = true;
                continue;
            }
            else
            {
                Draw(child, in canvasMatrix, alpha, groupsAllow, RootPart.None, in place);
            }

            if (part == RootPart.Whole)
            {
                // Each of the root's children is a layer of the screen (a backdrop, a panel, a popup).
                _layer.Mark(RuntimeHelpers.GetHashCode(child));
            }
        }

        if (part == RootPart.Whole && _probeWalk && pieces)
        {
            _composition!.EndCanvas(_scrollCopied);
        }

        if (masked)
        {
            _scissors.Pop();
        }
    }

    /// <summary>An object that only groups others (a screen's layer of controls): its children are pieces of the canvas.</summary>
    private static bool IsContainer(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.Transform.ChildCount == 0)
        {
            return false;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>An object's world matrix and own rectangle, as its children are laid out in.</summary>
    private readonly struct Placement(in Matrix3x2 world, Rect rect)
    {
        /// <summary>None known: the object works out its own.</summary>
        public static readonly Placement Own = default;

        public readonly Matrix3x2 World = world;
        public readonly Rect Rect = rect;
        public readonly bool Known = true;
    }
}
