/*
 * OnCreated prepares the random source and gives the line at least 12 points; OnFrame then
 * recomputes each point from From and To, so jitter never accumulates.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Showcase;

/// <summary>Rewrites its line's points in place every frame: a crackling arc between two points.</summary>
public sealed class ElectricArc : Behaviour
{
    public Vector2 From;

    public Vector2 To = new(300, 0);

    public float Jitter = 22f;

    [NotCopied]
    private Random? _random;

    [NotCopied]
    private LineRenderer? _line;

    protected override void OnCreated()
    {
        // The fixed seed gives each arc the same sequence of offsets on every run.
        _random = new Random(11);
        _line = GetComponent<LineRenderer>();
        if (_line is not null && _line.Points.Length < 12)
        {
            _line.Points = new Vector2[12];
        }
    }

    protected override void OnFrame()
    {
        if (_line is null || _random is null)
        {
            return;
        }

        var points = _line.Points;
        var n = points.Length;
        var normal = Vector2.Normalize(new Vector2(-(To.Y - From.Y), To.X - From.X));
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)(n - 1);
            // The sine is about 0 at both ends and 1 halfway, so the ends stay pinned while the
            // middle strays up to Jitter units either way.
            var edge = MathF.Sin(t * MathF.PI);
            points[i] = Vector2.Lerp(From, To, t) + (normal * ((_random.NextSingle() - 0.5f) * 2f * Jitter * edge));
        }

        _line.PointCount = n;
    }
}
