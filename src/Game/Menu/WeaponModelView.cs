using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Models;

namespace WeaponSim.Game.Menu;

/// <summary>
/// Shows a <see cref="Model3D"/> turning about its vertical axis inside this object's rectangle.
/// Every frame it projects the visible faces of the model's solids in perspective, lights them
/// from the upper left and sorts them far to near; the window fills the resulting triangles in
/// order. Buffers are sized when the model is set, so a frame allocates nothing.
/// </summary>
public sealed class WeaponModelView : Behaviour
{
    private const int CylinderSides = 14;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.7f, 0.55f));

    private static readonly int[][] BoxFaces =
    [
        [0, 1, 3, 2], [4, 6, 7, 5], [0, 4, 5, 1], [2, 3, 7, 6], [0, 2, 6, 4], [1, 5, 7, 3],
    ];

    private Model3D? _model;

    // View-space corners of the part being projected, and the faces found so far.
    private Vector3[] _corners = [];
    private Vector2[] _faceVertices = [];
    private int[] _faceStart = [];
    private int[] _faceCount = [];
    private Color[] _faceColor = [];
    private float[] _faceDepth = [];
    private int[] _faceOrder = [];

    private Vector2[] _points = [];
    private Color[] _colors = [];

    /// <summary>Turning speed in degrees per second of real time; the menu turns while game time stands still.</summary>
    public float DegreesPerSecond = 40f;

    /// <summary>Tilt toward the viewer in degrees, so the top of the model shows.</summary>
    public float Pitch = 14f;

    /// <summary>The current turn in degrees; 0 shows the right side (muzzle to the right).</summary>
    public float Yaw;

    /// <summary>Share of the rectangle the model fills at its widest.</summary>
    public float Fill = 0.94f;

    /// <summary>Distance of the eye from the model's axis, in model radii (smaller: stronger perspective).</summary>
    public float CameraDistance = 4f;

    /// <summary>The model shown; setting it sizes the buffers.</summary>
    public Model3D? Model
    {
        get => _model;
        set
        {
            _model = value;
            Allocate();
        }
    }

    /// <summary>Triangles to fill this frame, far to near.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Three corners per triangle in this object's local space (its pivot is the origin, y down).</summary>
    public ReadOnlySpan<Vector2> TrianglePoints => _points.AsSpan(0, TriangleCount * 3);

    /// <summary>The lit colour of each triangle.</summary>
    public ReadOnlySpan<Color> TriangleColors => _colors.AsSpan(0, TriangleCount);

    protected override void OnEnabled() => Project();

    protected override void OnFrame()
    {
        Yaw = (Yaw + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
        // Cards scrolled out of sight keep turning but cost nothing.
        var world = Transform.WorldRect;
        var screen = Runtime.CanvasSize;
        if (world.Right < 0f || world.Bottom < 0f || world.X > screen.X || world.Y > screen.Y)
        {
            TriangleCount = 0;
            return;
        }

        Project();
    }

    /// <summary>Projects the model at the current <see cref="Yaw"/> into <see cref="TrianglePoints"/>.</summary>
    public void Project()
    {
        TriangleCount = 0;
        var model = _model;
        if (model is null || model.Parts.Count == 0)
        {
            return;
        }

        var rect = Transform.LocalRect;
        var radius = model.Radius;
        var eye = CameraDistance * radius;
        const float toRadians = MathF.PI / 180f;
        var pitch = Pitch * toRadians;
        var halfHeight = (model.Extent.Y / 2f * MathF.Cos(pitch)) + (radius * MathF.Sin(pitch));
        var nearest = eye / (eye - radius);
        var scale = Fill / nearest * MathF.Min(rect.Width / 2f / radius, rect.Height / 2f / MathF.Max(halfHeight, 0.001f));
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var view = Matrix4x4.CreateTranslation(-model.Center)
            * Matrix4x4.CreateRotationY(Yaw * toRadians)
            * Matrix4x4.CreateRotationX(pitch);

        var faces = 0;
        var vertices = 0;
        var parts = model.Parts;
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var m = Model3D.PartMatrix(part) * view;
            var centre = Vector3.Transform(Vector3.Zero, m);
            if (part.Shape == ModelShape.Box)
            {
                for (var i = 0; i < 8; i++)
                {
                    _corners[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
                }

                foreach (var face in BoxFaces)
                {
                    AddFace(face, face.Length, 0, centre, part.Color, eye, scale, middle, ref faces, ref vertices);
                }
            }
            else
            {
                for (var k = 0; k < CylinderSides; k++)
                {
                    var a = k * (2f * MathF.PI / CylinderSides);
                    var (y, z) = (0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
                    _corners[k] = Vector3.Transform(new Vector3(-0.5f, y, z), m);
                    _corners[CylinderSides + k] = Vector3.Transform(new Vector3(0.5f, y, z), m);
                }

                for (var k = 0; k < CylinderSides; k++)
                {
                    AddFace(null, 4, k, centre, part.Color, eye, scale, middle, ref faces, ref vertices);
                }

                AddFace(null, CylinderSides, -1, centre, part.Color, eye, scale, middle, ref faces, ref vertices);
                AddFace(null, CylinderSides, -2, centre, part.Color, eye, scale, middle, ref faces, ref vertices);
            }
        }

        for (var f = 0; f < faces; f++)
        {
            _faceOrder[f] = f;
        }

        // Far faces first: the eye looks down -Z, so a smaller depth is farther away.
        _faceDepth.AsSpan(0, faces).Sort(_faceOrder.AsSpan(0, faces));
        var t = 0;
        for (var i = 0; i < faces; i++)
        {
            var f = _faceOrder[i];
            var start = _faceStart[f];
            for (var k = 1; k < _faceCount[f] - 1; k++)
            {
                _points[(t * 3)] = _faceVertices[start];
                _points[(t * 3) + 1] = _faceVertices[start + k];
                _points[(t * 3) + 2] = _faceVertices[start + k + 1];
                _colors[t] = _faceColor[f];
                t++;
            }
        }

        TriangleCount = t;
    }

    // A face by box corner indexes, a cylinder side (side >= 0) or a cylinder end (-1, -2). Faces
    // turned away from the eye are skipped; the rest are lit and projected.
    private void AddFace(int[]? box, int count, int side, Vector3 partCentre, Color color, float eye, float scale, Vector2 middle,
        ref int faces, ref int vertices)
    {
        Span<int> index = stackalloc int[CylinderSides];
        for (var i = 0; i < count; i++)
        {
            index[i] = box is not null ? box[i]
                : side >= 0 ? (i switch { 0 => side, 1 => (side + 1) % CylinderSides, 2 => CylinderSides + ((side + 1) % CylinderSides), _ => CylinderSides + side })
                : side == -1 ? i : CylinderSides + i;
        }

        // Newell's normal, turned outward from the solid's centre.
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var a = _corners[index[i]];
            var b = _corners[index[(i + 1) % count]];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            centre += a;
        }

        centre /= count;
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, centre - partCentre) < 0f)
        {
            normal = -normal;
        }

        if (Vector3.Dot(normal, new Vector3(0f, 0f, eye) - centre) <= 0f)
        {
            return;
        }

        var light = 0.45f + (0.6f * MathF.Max(0f, Vector3.Dot(normal, LightDirection)));
        // A touch of sheen on faces that look straight at the eye.
        light += 0.12f * MathF.Pow(MathF.Max(0f, normal.Z), 8f);
        _faceColor[faces] = new Color(MathF.Min(1f, color.R * light), MathF.Min(1f, color.G * light), MathF.Min(1f, color.B * light), color.A);
        _faceDepth[faces] = centre.Z;
        _faceStart[faces] = vertices;
        _faceCount[faces] = count;
        for (var i = 0; i < count; i++)
        {
            var v = _corners[index[i]];
            var perspective = eye / MathF.Max(eye - v.Z, 0.001f);
            _faceVertices[vertices++] = middle + new Vector2(v.X * perspective * scale, -v.Y * perspective * scale);
        }

        faces++;
    }

    private void Allocate()
    {
        var faces = 0;
        var vertices = 0;
        var triangles = 0;
        foreach (var part in _model?.Parts ?? [])
        {
            if (part.Shape == ModelShape.Box)
            {
                faces += 6;
                vertices += 24;
                triangles += 12;
            }
            else
            {
                faces += CylinderSides + 2;
                vertices += 6 * CylinderSides;
                triangles += (2 * CylinderSides) + (2 * (CylinderSides - 2));
            }
        }

        _corners = new Vector3[2 * CylinderSides];
        _faceVertices = new Vector2[vertices];
        _faceStart = new int[faces];
        _faceCount = new int[faces];
        _faceColor = new Color[faces];
        _faceDepth = new float[faces];
        _faceOrder = new int[faces];
        _points = new Vector2[triangles * 3];
        _colors = new Color[triangles];
        TriangleCount = 0;
    }
}
