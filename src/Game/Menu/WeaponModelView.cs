using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Threading;
using WeaponSim.Game.Content.Models;

namespace WeaponSim.Game.Menu;

/// <summary>
/// Shows an <see cref="ExtrudedModel"/> swinging about its vertical axis inside this object's
/// rectangle, never so far that it turns edge-on. Every frame it projects the model in
/// perspective: the edge walls that face the eye, lit from the upper left and sorted far to near,
/// as triangles; and the front picture as a grid of projected points with its lit tint. The window
/// fills the triangles, then lays the picture over the grid (the front lies nearer the eye than any
/// wall, so it always goes last). Buffers are sized once the outline is known, so a frame allocates nothing.
/// </summary>
public sealed class WeaponModelView : Behaviour
{
    /// <summary>Columns of the front picture's grid: enough that the picture does not bend visibly in perspective.</summary>
    public const int FaceColumns = 8;

    /// <summary>Rows of the front picture's grid.</summary>
    public const int FaceRows = 2;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.7f, 0.55f));

    // A view asked outside a runtime (a tool) traces where it stands.
    private static readonly InlineBackgroundWork InlineWork = new();

    private ExtrudedModel? _model;
    private Silhouette? _outline;

    private Vector2[] _wallPoints = [];
    private Color[] _wallColor = [];
    private float[] _wallDepth = [];
    private int[] _wallOrder = [];

    private Vector2[] _points = [];
    private Color[] _colors = [];
    private readonly Vector2[] _face = new Vector2[(FaceColumns + 1) * (FaceRows + 1)];

    /// <summary>How fast the swing goes round, in degrees of its cycle per second of real time; the menu moves while game time stands still.</summary>
    public float DegreesPerSecond = 60f;

    /// <summary>Widest turn either way, in degrees; kept well short of 90 so the side always shows.</summary>
    public float Swing = 38f;

    /// <summary>Where the swing is in its cycle, in degrees; the turn is <see cref="Swing"/> × sin(phase).</summary>
    public float Phase;

    /// <summary>Tilt toward the viewer in degrees, so the top edge shows.</summary>
    public float Pitch = 14f;

    /// <summary>The current turn in degrees; 0 shows the picture square on (muzzle to the right).</summary>
    public float Yaw;

    /// <summary>Share of the rectangle the model fills at its widest.</summary>
    public float Fill = 0.94f;

    /// <summary>Distance of the eye from the model's axis, in model radii (smaller: stronger perspective).</summary>
    public float CameraDistance = 4f;

    /// <summary>The model shown.</summary>
    public ExtrudedModel? Model
    {
        get => _model;
        set
        {
            _model = value;
            _outline = null;
            TriangleCount = 0;
            FaceVisible = false;
        }
    }

    /// <summary>Edge triangles to fill this frame, far to near.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Three corners per triangle in this object's local space (its pivot is the origin, y down).</summary>
    public ReadOnlySpan<Vector2> TrianglePoints => _points.AsSpan(0, TriangleCount * 3);

    /// <summary>The lit colour of each triangle.</summary>
    public ReadOnlySpan<Color> TriangleColors => _colors.AsSpan(0, TriangleCount);

    /// <summary>Whether the front picture is drawn this frame.</summary>
    public bool FaceVisible { get; private set; }

    /// <summary>
    /// The front picture's grid, row by row from the top: (<see cref="FaceColumns"/> + 1) × (<see cref="FaceRows"/> + 1)
    /// points, point (i, j) showing the point (i / columns, j / rows) of <see cref="FaceSource"/>'s width and height.
    /// </summary>
    public ReadOnlySpan<Vector2> FacePoints => _face;

    /// <summary>The part of the model's picture that the front shows, in the picture's pixels.</summary>
    public Rect FaceSource { get; private set; }

    /// <summary>The light on the front: multiply the picture by it.</summary>
    public Color FaceTint { get; private set; } = Color.White;

    // Only a model already traced is projected here: a panel built shown and hidden in its first frame
    // would otherwise set every outline tracing (and every picture baking) behind the screen in view.
    protected override void OnEnabled()
    {
        if (_outline is not null)
        {
            Project();
        }
    }

    protected override void OnFrame()
    {
        Phase = (Phase + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
        Yaw = Swing * MathF.Sin(Phase * MathF.PI / 180f);
        // Cards scrolled out of sight keep turning but cost nothing.
        var world = Transform.WorldRect;
        var screen = Runtime.CanvasSize;
        if (world.Right < 0f || world.Bottom < 0f || world.X > screen.X || world.Y > screen.Y)
        {
            TriangleCount = 0;
            FaceVisible = false;
            return;
        }

        Project();
    }

    /// <summary>Projects the model at the current <see cref="Yaw"/>; shows nothing while its outline is being traced.</summary>
    public void Project()
    {
        TriangleCount = 0;
        FaceVisible = false;
        if (_model is null)
        {
            return;
        }

        if (_outline is null)
        {
            if (_model.Outline(SceneObject.Runtime?.BackgroundWork ?? InlineWork) is not { } traced)
            {
                return;
            }

            // Once per model: the outline is in.
            _outline = traced;
            Allocate(traced.SegmentCount);
        }

        var outline = _outline;
        var size = outline.Max - outline.Min;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var rect = Transform.LocalRect;
        var half = new Vector3(size.X / 2f, size.Y / 2f, _model.Depth / 2f);
        var radius = MathF.Sqrt((half.X * half.X) + (half.Z * half.Z));
        var eye = CameraDistance * radius;
        const float toRadians = MathF.PI / 180f;
        var pitch = Pitch * toRadians;
        var halfHeight = (half.Y * MathF.Cos(pitch)) + (radius * MathF.Sin(pitch));
        var nearest = eye / (eye - radius);
        var scale = Fill / nearest * MathF.Min(rect.Width / 2f / radius, rect.Height / 2f / MathF.Max(halfHeight, 0.001f));
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var turn = Matrix4x4.CreateRotationY(Yaw * toRadians) * Matrix4x4.CreateRotationX(pitch);
        var center = (outline.Min + outline.Max) / 2f;

        // Picture pixels (y down) to model space (y up, z toward the eye), turned.
        Vector3 At(Vector2 p, float z) => Vector3.Transform(new Vector3(p.X - center.X, center.Y - p.Y, z), turn);

        Vector2 Screen(Vector3 v)
        {
            var perspective = eye / MathF.Max(eye - v.Z, 0.001f);
            return middle + new Vector2(v.X * perspective * scale, -v.Y * perspective * scale);
        }

        var walls = 0;
        var eyePoint = new Vector3(0f, 0f, eye);
        for (var l = 0; l < outline.Loops.Count; l++)
        {
            var loop = outline.Loops[l];
            var shades = outline.Colors[l];
            for (var k = 0; k < loop.Length; k++)
            {
                var (a, b) = (loop[k], loop[(k + 1) % loop.Length]);
                var d = b - a;
                // The solid lies right of the segment (y down): outward is its left, (dy, −dx), which is (dy, dx) with y up.
                var normal = Vector3.TransformNormal(Vector3.Normalize(new Vector3(d.Y, d.X, 0f)), turn);
                var (fa, fb, bb, ba) = (At(a, half.Z), At(b, half.Z), At(b, -half.Z), At(a, -half.Z));
                var mid = (fa + fb + bb + ba) / 4f;
                if (Vector3.Dot(normal, eyePoint - mid) <= 0f)
                {
                    continue;
                }

                var light = Light(normal) * _model.EdgeShade;
                var shade = shades[k];
                _wallColor[walls] = new Color(MathF.Min(1f, shade.R * light), MathF.Min(1f, shade.G * light), MathF.Min(1f, shade.B * light));
                _wallDepth[walls] = mid.Z;
                var w = walls * 4;
                (_wallPoints[w], _wallPoints[w + 1], _wallPoints[w + 2], _wallPoints[w + 3]) = (Screen(fa), Screen(fb), Screen(bb), Screen(ba));
                walls++;
            }
        }

        for (var i = 0; i < walls; i++)
        {
            _wallOrder[i] = i;
        }

        // Far walls first: the eye looks down −Z, so a smaller depth is farther away.
        _wallDepth.AsSpan(0, walls).Sort(_wallOrder.AsSpan(0, walls));
        var t = 0;
        for (var i = 0; i < walls; i++)
        {
            var w = _wallOrder[i] * 4;
            var color = _wallColor[_wallOrder[i]];
            (_points[t * 3], _points[(t * 3) + 1], _points[(t * 3) + 2]) = (_wallPoints[w], _wallPoints[w + 1], _wallPoints[w + 2]);
            _colors[t++] = color;
            (_points[t * 3], _points[(t * 3) + 1], _points[(t * 3) + 2]) = (_wallPoints[w], _wallPoints[w + 2], _wallPoints[w + 3]);
            _colors[t++] = color;
        }

        TriangleCount = t;

        // The front: the part of the picture that the outline spans (the rest is clear).
        FaceSource = new Rect(outline.Min.X, outline.Min.Y, size.X, size.Y);
        var frontNormal = Vector3.TransformNormal(Vector3.UnitZ, turn);
        FaceVisible = Vector3.Dot(frontNormal, eyePoint - At(center, half.Z)) > 0f;
        for (var j = 0; j <= FaceRows; j++)
        {
            for (var i = 0; i <= FaceColumns; i++)
            {
                var p = outline.Min + new Vector2(size.X * i / FaceColumns, size.Y * j / FaceRows);
                _face[(j * (FaceColumns + 1)) + i] = Screen(At(p, half.Z));
            }
        }

        // The picture already carries its own shading: square on it shows as drawn, and dims as it turns from the light.
        var tint = MathF.Min(1f, Light(frontNormal) / Light(Vector3.Transform(Vector3.UnitZ, Matrix4x4.CreateRotationX(pitch))));
        FaceTint = new Color(tint, tint, tint);
    }

    private static float Light(Vector3 normal) =>
        0.45f + (0.6f * MathF.Max(0f, Vector3.Dot(normal, LightDirection)))
        // A touch of sheen on faces that look straight at the eye.
        + (0.12f * MathF.Pow(MathF.Max(0f, normal.Z), 8f));

    private void Allocate(int segments)
    {
        _wallPoints = new Vector2[segments * 4];
        _wallColor = new Color[segments];
        _wallDepth = new float[segments];
        _wallOrder = new int[segments];
        _points = new Vector2[segments * 6];
        _colors = new Color[segments * 2];
    }
}
