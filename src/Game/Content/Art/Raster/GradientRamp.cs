/*
 * Samples a gradient's stops once, in the constructor, into 256 premultiplied RGBA entries that
 * Shade then reads by position. The table is not written after construction, so several paints can
 * share one ramp.
 */
using WeaponSim.Engine.Rendering;

using System.Runtime.CompilerServices;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>The colours of a gradient's stops sampled into a premultiplied table, so a pixel costs one lookup.</summary>
internal sealed class GradientRamp
{
    private const int Size = 256;
    private readonly float[] _table = new float[Size * 4];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public GradientRamp(IReadOnlyList<GradientStop> stops)
    {
        if (stops.Count == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        // The sort is stable, so stops with equal offsets keep the caller's order and form a hard
        // edge: the earlier colour ends there and the later one starts just past it.
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        for (var i = 0; i < Size; i++)
        {
            var t = i / (float)(Size - 1);
            var c = Sample(sorted, t);
            Paint.Premultiply(c, out _table[i * 4], out _table[(i * 4) + 1], out _table[(i * 4) + 2], out _table[(i * 4) + 3]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shade(float t, out float r, out float g, out float b, out float a)
    {
        // Rounds to the nearest entry, with positions outside 0 to 1 held at the ends: t = 0.5
        // gives 127.5 + 0.5, entry 128, whose floats start at 512.
        var i = t <= 0f ? 0 : t >= 1f ? Size - 1 : (int)((t * (Size - 1)) + 0.5f);
        i *= 4;
        r = _table[i];
        g = _table[i + 1];
        b = _table[i + 2];
        a = _table[i + 3];
    }

    private static Color Sample(GradientStop[] stops, float t)
    {
        if (t <= stops[0].Offset)
        {
            return stops[0].Color;
        }

        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].Offset)
            {
                var span = stops[i].Offset - stops[i - 1].Offset;
                var k = span <= 0f ? 1f : (t - stops[i - 1].Offset) / span;
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, k);
            }
        }

        return stops[^1].Color;
    }
}
