using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Drawing into a layer's render texture as into the window.</summary>
internal static unsafe class LayerTexture
{
    /// <summary>
    /// A window-sized (or smaller) render texture with colour only: what a layer draws is flat, and the depth
    /// buffer a render texture otherwise gets would keep as many bytes again resident.
    /// </summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0)
        {
            return default;
        }

        Rlgl.EnableFramebuffer(id);
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return default;
        }

        return target;
    }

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
