namespace WeaponSim.Game.Content.Art;

/// <summary>Deterministic hash noise for textures: the same seed always draws the same picture.</summary>
public static class ArtNoise
{
    /// <summary>A pseudo-random value in [0, 1) for an integer lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1) at a point; features are about one unit wide.</summary>
    public static float Value(float x, float y, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var ux = fx * fx * (3f - (2f * fx));
        var uy = fy * fy * (3f - (2f * fy));
        var a = Hash(ix, iy, seed);
        var b = Hash(ix + 1, iy, seed);
        var c = Hash(ix, iy + 1, seed);
        var d = Hash(ix + 1, iy + 1, seed);
        return a + ((b - a) * ux) + ((c - a) * uy) + ((a - b - c + d) * ux * uy);
    }

    /// <summary>Fractal value noise in [0, 1): octaves of halving size and weight.</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4)
    {
        float sum = 0f, weight = 0.5f, total = 0f, f = 1f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x * f, y * f, seed + (i * 17)) * weight;
            total += weight;
            weight *= 0.5f;
            f *= 2f;
        }

        return sum / total;
    }

    /// <summary>
    /// Fractal value noise that repeats every <paramref name="periodX"/> by <paramref name="periodY"/>
    /// units (whole numbers), so a texture made of it tiles without a seam.
    /// </summary>
    public static float TileableFractal(float x, float y, int periodX, int periodY, int seed, int octaves = 4)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        var f = 1;
        for (var i = 0; i < octaves; i++)
        {
            sum += TileableValue(x * f, y * f, periodX * f, periodY * f, seed + (i * 17)) * weight;
            total += weight;
            weight *= 0.5f;
            f *= 2;
        }

        return sum / total;
    }

    private static float TileableValue(float x, float y, int periodX, int periodY, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var ux = fx * fx * (3f - (2f * fx));
        var uy = fy * fy * (3f - (2f * fy));
        int Wrap(int v, int p) => ((v % p) + p) % p;
        var x0 = Wrap(ix, periodX);
        var x1 = Wrap(ix + 1, periodX);
        var y0 = Wrap(iy, periodY);
        var y1 = Wrap(iy + 1, periodY);
        var a = Hash(x0, y0, seed);
        var b = Hash(x1, y0, seed);
        var c = Hash(x0, y1, seed);
        var d = Hash(x1, y1, seed);
        return a + ((b - a) * ux) + ((c - a) * uy) + ((a - b - c + d) * ux * uy);
    }
}
