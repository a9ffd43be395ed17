using System.Numerics;
using WeaponSim.Engine.Rendering;
using static WeaponSim.Game.Scenes.PanelIconShapes;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Pictures of the weapon scene panel and the time bomb: white switch icons (tinted by their image),
/// the off mark, the broken glass, the explosion and the bomb's needle. Drawn at first use.
/// </summary>
public static class WeaponPanelArt
{
    private static readonly Vector2 C = new(48f, 48f);

    // Where the glass broke, in the 640 × 360 picture: just off the placed weapon's centre.
    private static readonly Vector2 GlassImpact = new(352f, 160f);

    /// <summary>A phone between two pairs of waves.</summary>
    public static Sprite Vibration { get; } = Icon("VibrationIcon", p =>
    {
        var phone = Subtract(RoundBox(p, C, new Vector2(15f, 27f), 6f), RoundBox(p, C + new Vector2(0f, -2f), new Vector2(9f, 18f), 2f));
        phone = Union(phone, Circle(p, C + new Vector2(0f, 21f), 2.6f));
        float waves = MathF.Min(
            MathF.Min(Arc(p, C, 26f, 2.6f, 150f, 210f), Arc(p, C, 34f, 2.6f, 155f, 205f)),
            MathF.Min(Arc(p, C, 26f, 2.6f, -30f, 30f), Arc(p, C, 34f, 2.6f, -25f, 25f)));
        return Union(phone, waves);
    });

    /// <summary>A torch shining to the right.</summary>
    public static Sprite Torch { get; } = Icon("TorchIcon", p =>
    {
        var body = RoundBox(p, new Vector2(30f, 56f), new Vector2(16f, 8f), 3f);
        var head = Trapezoid(p, new Vector2(46f, 56f), 10f, 16f, 12f);
        var rays = MathF.Min(Segment(p, new Vector2(66f, 56f), new Vector2(86f, 56f), 3f),
            MathF.Min(Segment(p, new Vector2(64f, 44f), new Vector2(80f, 30f), 3f), Segment(p, new Vector2(64f, 68f), new Vector2(80f, 82f), 3f)));
        var button = RoundBox(p, new Vector2(30f, 46f), new Vector2(4f, 2f), 1f);
        return Union(Union(body, head), Union(rays, button));
    });

    /// <summary>An infinity sign over a magazine: refill without end.</summary>
    public static Sprite InfiniteReload { get; } = Icon("InfiniteReloadIcon", p =>
    {
        var loops = MathF.Min(Ring(p, new Vector2(33f, 40f), 12f, 3.2f), Ring(p, new Vector2(63f, 40f), 12f, 3.2f));
        var mag = Subtract(RoundBox(p, new Vector2(48f, 72f), new Vector2(20f, 9f), 3f), RoundBox(p, new Vector2(48f, 72f), new Vector2(14f, 3.5f), 1f));
        return Union(loops, mag);
    });

    /// <summary>A cloud in front of a sun: the weather effects.</summary>
    public static Sprite Weather { get; } = Icon("WeatherIcon", p =>
    {
        var sun = Circle(p, new Vector2(60f, 34f), 13f);
        float rays = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var d = Direction(i * 45f);
            rays = MathF.Min(rays, Segment(p, new Vector2(60f, 34f) + (d * 19f), new Vector2(60f, 34f) + (d * 25f), 2.4f));
        }

        var cloud = Cloud(p, new Vector2(42f, 60f), 1f);
        return Union(Subtract(Union(sun, rays), cloud - 4f), cloud);
    });

    /// <summary>A cloud with falling drops.</summary>
    public static Sprite Rain { get; } = Icon("RainIcon", p =>
    {
        var cloud = Cloud(p, new Vector2(48f, 40f), 1f);
        float drops = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var top = new Vector2(34f + (i * 14f), 64f);
            drops = MathF.Min(drops, Segment(p, top, top + new Vector2(-5f, 16f), 2.6f));
        }

        return Union(cloud, drops);
    });

    /// <summary>Three wavy bands of haze.</summary>
    public static Sprite Haze { get; } = Icon("HazeIcon", p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float y = 30f + (i * 18f) + (MathF.Sin((p.X + (i * 9f)) * 0.16f) * 4f);
            float band = MathF.Abs(p.Y - y) - 3f;
            float ends = MathF.Abs(p.X - 48f) - (34f - (i % 2 * 8f));
            d = MathF.Min(d, MathF.Max(band, ends));
        }

        return d;
    });

    /// <summary>A six-armed snowflake.</summary>
    public static Sprite Snow { get; } = Icon("SnowIcon", p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            var dir = Direction((i * 60f) - 90f);
            var tip = C + (dir * 34f);
            d = MathF.Min(d, Segment(p, C, tip, 3f));
            var fork = C + (dir * 22f);
            d = MathF.Min(d, Segment(p, fork, fork + (Direction((i * 60f) - 90f + 40f) * 10f), 2.5f));
            d = MathF.Min(d, Segment(p, fork, fork + (Direction((i * 60f) - 90f - 40f) * 10f), 2.5f));
        }

        return d;
    });

    /// <summary>A magnifier with a plus: offers the zoom.</summary>
    public static Sprite FocusOn { get; } = Icon("FocusOnIcon", p => Union(Magnifier(p), Union(
        Segment(p, new Vector2(30f, 40f), new Vector2(50f, 40f), 3f), Segment(p, new Vector2(40f, 30f), new Vector2(40f, 50f), 3f))));

    /// <summary>A magnifier with a minus: zoomed in, offers to zoom out.</summary>
    public static Sprite FocusOff { get; } = Icon("FocusOffIcon", p => Union(Magnifier(p), Segment(p, new Vector2(30f, 40f), new Vector2(50f, 40f), 3f)));

    /// <summary>An "i" in a ring.</summary>
    public static Sprite Info { get; } = Icon("InfoIcon", p => Union(Ring(p, C, 34f, 3.5f),
        Union(Circle(p, new Vector2(48f, 29f), 5f), RoundBox(p, new Vector2(48f, 56f), new Vector2(4.5f, 15f), 2f))));

    /// <summary>A lightning bolt in a ring: the switch that keeps the screen flashes faint and few.</summary>
    public static Sprite FlashLimit { get; } = Icon("FlashLimitIcon", p =>
    {
        var bolt = MathF.Min(
            MathF.Min(Segment(p, new Vector2(56f, 18f), new Vector2(38f, 50f), 4.5f), Segment(p, new Vector2(38f, 50f), new Vector2(58f, 46f), 4.5f)),
            Segment(p, new Vector2(58f, 46f), new Vector2(40f, 78f), 4.5f));
        var ring = Ring(p, C, 38f, 3.2f);
        return Union(ring, bolt);
    });

    /// <summary>The off mark: a red slash with a dark edge, laid over a switch while its setting is off.</summary>
    public static Sprite OffMark { get; } = Paint("OffMark", 96, 96, p =>
    {
        float slash = Segment(p, new Vector2(80f, 16f), new Vector2(16f, 80f), 4.5f);
        float edge = Coverage(slash - 2.5f);
        var c = Color.Lerp(new Color(0.1f, 0.02f, 0.02f, 1f), new Color(0.95f, 0.2f, 0.16f, 1f), Coverage(slash));
        return c.WithAlpha(edge);
    });

    /// <summary>The bomb's needle: a red pointer up from its hub (pivot at the hub, the sprite's centre).</summary>
    public static Sprite Needle { get; } = Paint("BombNeedle", 32, 160, p =>
    {
        var hub = new Vector2(16f, 80f);
        float blade = Segment(p, hub + new Vector2(0f, 14f), hub + new Vector2(0f, -70f), 2.6f - (MathF.Max(0f, hub.Y - p.Y) * 0.012f));
        float disc = Circle(p, hub, 7f);
        float shape = Union(blade, disc);
        var c = Coverage(disc) > 0.5f ? new Color(0.2f, 0.2f, 0.22f, 1f) : new Color(0.88f, 0.12f, 0.1f, 1f);
        return c.WithAlpha(Coverage(shape) * 0.98f + (Coverage(shape - 1.5f) * 0.02f));
    });

    /// <summary>The fireball of the explosion: a hot core fading out through orange into smoke.</summary>
    public static Sprite Fireball { get; } = Paint("Fireball", 256, 256, p =>
    {
        var d = (p - new Vector2(128f, 128f)) / 128f;
        float angle = MathF.Atan2(d.Y, d.X);
        float wobble = 1f + (0.12f * MathF.Sin(angle * 7f)) + (0.07f * MathF.Sin((angle * 13f) + 1.3f));
        float r = d.Length() / (0.78f * wobble);
        if (r >= 1f)
        {
            return Color.Clear;
        }

        var core = new Color(1f, 0.97f, 0.8f, 1f);
        var flame = new Color(1f, 0.58f, 0.12f, 1f);
        var edge = new Color(0.55f, 0.12f, 0.04f, 1f);
        var c = r < 0.35f ? Color.Lerp(core, flame, r / 0.35f) : Color.Lerp(flame, edge, (r - 0.35f) / 0.65f);
        float alpha = MathF.Min(1f, (1f - r) * 3f);
        return c.WithAlpha(alpha);
    });

    /// <summary>The broken glass over the whole screen (stretched to the canvas): cracks running out from an impact.</summary>
    public static Sprite BrokenGlass { get; } = Paint("BrokenGlass", 640, 360, BrokenGlassPixel);

    private static float Trapezoid(Vector2 p, Vector2 center, float halfLength, float halfNear, float halfFar)
    {
        // Along x from the narrow end (left) to the wide end (right).
        var q = p - center;
        float t = Math.Clamp((q.X + halfLength) / (2f * halfLength), 0f, 1f);
        float half = halfNear + ((halfFar - halfNear) * t);
        return MathF.Max(MathF.Abs(q.X) - halfLength, MathF.Abs(q.Y) - half);
    }

    private static float Cloud(Vector2 p, Vector2 c, float s)
    {
        float d = RoundBox(p, c + new Vector2(0f, 8f * s), new Vector2(26f * s, 9f * s), 9f * s);
        d = Union(d, Circle(p, c + new Vector2(-10f * s, 0f), 12f * s));
        d = Union(d, Circle(p, c + new Vector2(8f * s, -6f * s), 16f * s));
        return d;
    }

    private static float Magnifier(Vector2 p) =>
        Union(Ring(p, new Vector2(40f, 40f), 22f, 4f), Segment(p, new Vector2(57f, 57f), new Vector2(78f, 78f), 6.5f));

    // Cracks are straight spokes from the impact, bent once, plus rings of short chords between
    // spokes; seeded so the picture is the same every run.
    private static readonly (Vector2 A, Vector2 B, float W)[] Cracks = BuildCracks();

    private static (Vector2, Vector2, float)[] BuildCracks()
    {
        var rng = new Random(7);
        var impact = GlassImpact;
        var list = new List<(Vector2, Vector2, float)>();
        const int spokes = 14;
        var bends = new Vector2[spokes];
        var ends = new Vector2[spokes];
        for (int i = 0; i < spokes; i++)
        {
            float angle = (i * 360f / spokes) + ((float)rng.NextDouble() * 18f);
            var dir = Direction(angle);
            bends[i] = impact + (dir * (70f + ((float)rng.NextDouble() * 60f)));
            ends[i] = bends[i] + (Direction(angle + (((float)rng.NextDouble() - 0.5f) * 30f)) * 600f);
            list.Add((impact, bends[i], 1.6f));
            list.Add((bends[i], ends[i], 1.1f));
        }

        foreach (float ring in new[] { 0.35f, 0.7f })
        {
            for (int i = 0; i < spokes; i++)
            {
                if (rng.NextDouble() < 0.25)
                {
                    continue;
                }

                int j = (i + 1) % spokes;
                var a = Vector2.Lerp(impact, bends[i], ring * 1.8f > 1f ? 1f : ring * 1.8f);
                var b = Vector2.Lerp(impact, bends[j], ring * 1.8f > 1f ? 1f : ring * 1.8f);
                if (ring > 0.5f)
                {
                    a = Vector2.Lerp(bends[i], ends[i], 0.12f);
                    b = Vector2.Lerp(bends[j], ends[j], 0.12f);
                }

                list.Add((a, b, 0.9f));
            }
        }

        return [.. list];
    }

    private static Color BrokenGlassPixel(Vector2 p)
    {
        float d = float.MaxValue;
        float width = 1f;
        foreach (var (a, b, w) in Cracks)
        {
            float s = Segment(p, a, b, w);
            if (s < d)
            {
                d = s;
                width = w;
            }
        }

        float line = Coverage(d);
        float glow = MathF.Max(0f, 1f - (MathF.Max(d, 0f) / 5f)) * 0.25f;
        float impact = MathF.Max(0f, 1f - (Vector2.Distance(p, GlassImpact) / 26f));
        float alpha = MathF.Min(1f, line * (0.55f + (width * 0.2f)) + glow + (impact * 0.8f));
        return new Color(0.92f, 0.96f, 1f, alpha);
    }
}
