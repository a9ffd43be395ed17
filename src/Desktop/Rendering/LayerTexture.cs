using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Drawing into a layer's render texture as into the window.</summary>
internal static class LayerTexture
{
    /// <summary>
    /// Starts drawing into <paramref name="texture"/> with rows top down, as the window's own pixels lie: the
    /// rasterizer then meets every quad at the same place in its tiles as on the screen, and rounds its
    /// blends and filters the same way, so the copy is made texel for pixel.
    /// </summary>
    public static void Begin(RenderTexture2D texture, int width, int height)
    {
        Raylib.BeginTextureMode(texture);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
