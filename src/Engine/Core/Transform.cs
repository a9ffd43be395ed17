using System.Numerics;

namespace WeaponSim.Engine.Core;

/// <summary>
/// Where a scene object sits: its place in the hierarchy and a 2D transform with a rectangle.
/// Coordinates are canvas units with y pointing down. Every object has a rectangle laid out inside
/// its parent's by anchors (fractions of the parent's rectangle, (0,0) top-left), a pivot (fraction
/// of its own rectangle) and a size delta; <see cref="LocalPosition"/> offsets the pivot from the
/// anchor point. UI objects under a canvas fill the reference resolution; world objects are placed
/// around the world origin. Angles are degrees, positive turning counter-clockwise on screen.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public ReadOnlyItems<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    /// <summary>Offset of the pivot from the anchor point, in the parent's units.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Local rotation as angles about x, y and z, in degrees; the screen shows z.</summary>
    public Vector3 LocalEulerAngles { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the anchors' span; with equal anchors it is the size itself.</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>Local z rotation in degrees.</summary>
    public float LocalRotation
    {
        get => LocalEulerAngles.Z;
        set => LocalEulerAngles = LocalEulerAngles with { Z = value };
    }

    /// <summary>World rotation as angles in degrees (parents' angles added).</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? LocalEulerAngles : Parent.EulerAngles + LocalEulerAngles;
        set => LocalEulerAngles = Parent is null ? value : value - Parent.EulerAngles;
    }

    /// <summary>World rotation as a quaternion (x, y, z angles applied in z-x-y order).</summary>
    public Quaternion Rotation
    {
        get => FromEuler(EulerAngles);
        set => EulerAngles = ToEuler(value);
    }

    /// <summary>Position of the pivot in world (or canvas) units.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition += value - Position;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            var wantedInParent = Vector2.Transform(value, inverse);
            var nowInParent = Vector2.Transform(Vector2.Zero, LocalMatrix);
            LocalPosition += wantedInParent - nowInParent;
        }
    }

    /// <summary>Size of the own rectangle in local units.</summary>
    public Vector2 Size => SizeWithin(ParentRect);

    /// <summary>The own rectangle in local space: the pivot is the origin.</summary>
    public Rect LocalRect => LocalRectWithin(ParentRect);

    /// <summary>From local space to the parent's local space (root: to world or canvas).</summary>
    public Matrix3x2 LocalMatrix => LocalMatrixWithin(ParentRect);

    /// <summary>
    /// <see cref="LocalRect"/> for a parent whose <see cref="LocalRect"/> is <paramref name="parentRect"/>: a walk
    /// down the tree that knows it spares the climb to the root (the same numbers, bit for bit).
    /// </summary>
    public Rect LocalRectWithin(Rect parentRect)
    {
        var size = SizeWithin(parentRect);
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary><see cref="LocalMatrix"/> for a parent whose <see cref="LocalRect"/> is <paramref name="parentRect"/> (as <see cref="LocalRectWithin"/>).</summary>
    public Matrix3x2 LocalMatrixWithin(Rect parentRect)
    {
        if (IsCanvasRoot)
        {
            // A canvas always covers the whole screen, whatever its own layout says.
            return Matrix3x2.CreateTranslation(Pivot * CanvasSize);
        }

        var anchorSpot = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        var origin = parentRect.Min + (anchorSpot * parentRect.Size) + LocalPosition;
        var radians = -LocalEulerAngles.Z * (MathF.PI / 180f);
        return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
            * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(origin);
    }

    private Vector2 SizeWithin(Rect parentRect) => IsCanvasRoot ? CanvasSize : ((AnchorMax - AnchorMin) * parentRect.Size) + SizeDelta;

    /// <summary>From local space to world (or canvas) space.</summary>
    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>The bounding box of the own rectangle in world (or canvas) units.</summary>
    public Rect WorldRect
    {
        get
        {
            var m = WorldMatrix;
            var r = LocalRect;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
            var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
            var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Whether a world (or canvas) point falls inside the own rectangle, rotation included.</summary>
    public bool ContainsPoint(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse))
        {
            return false;
        }

        return LocalRect.Contains(Vector2.Transform(worldPoint, inverse));
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Runtime?.RootIndexOf(SceneObject) ?? 0 : Parent._children.IndexOf(this);

    /// <summary>Moves this object to the first place among its siblings (drawn first, laid out first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Runtime?.MoveRoot(SceneObject, index);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);

        // Walked as slices of the path: animations look their targets up at every play.
        var current = this;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Path of names from the root, "Root/Panel/Name".</summary>
    public string Path => Parent is null ? SceneObject.Name : Parent.Path + "/" + SceneObject.Name;

    internal void AttachChild(Transform child, int index)
    {
        child.Parent = this;
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private bool IsCanvasRoot => Parent is null && SceneObject.Runtime is not null && SceneObject.IsUiRoot;

    private Vector2 CanvasSize => SceneObject.Runtime?.CanvasSize ?? Vector2.Zero;

    private Rect ParentRect
    {
        get
        {
            if (Parent is not null)
            {
                return Parent.LocalRect;
            }

            var runtime = SceneObject.Runtime;
            if (runtime is not null && SceneObject.IsUiRoot)
            {
                var canvas = runtime.CanvasSize;
                return new Rect(0, 0, canvas.X, canvas.Y);
            }

            return default;
        }
    }

    private static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        const float toDegrees = 180f / MathF.PI;
        return new Vector3(Wrap(x * toDegrees), Wrap(y * toDegrees), Wrap(z * toDegrees));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }
}
