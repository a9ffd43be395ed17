namespace WeaponSim.Desktop.Rendering;

/// <summary>Counts of the last frame's quads and batch breaks (texture switches, scissor changes): each break is a separate GL draw.</summary>
public static class RenderStats
{
    private static uint _lastTexture;

    public static int Quads { get; private set; }

    public static int TextureSwitches { get; private set; }

    internal static void BeginFrame()
    {
        Quads = 0;
        TextureSwitches = 0;
        _lastTexture = 0;
    }

    /// <summary>A state change that ends the batch (a scissor rectangle).</summary>
    internal static void Flush()
    {
        TextureSwitches++;
        _lastTexture = 0;
    }

    /// <summary>A blended quad from <paramref name="texture"/>.</summary>
    internal static void Note(uint texture)
    {
        DrawState.Use(false);
        Count(texture);
    }

    /// <summary>A quad whose blending the caller has set.</summary>
    internal static void Count(uint texture)
    {
        Quads++;
        if (texture != _lastTexture)
        {
            _lastTexture = texture;
            TextureSwitches++;
        }
    }
}
