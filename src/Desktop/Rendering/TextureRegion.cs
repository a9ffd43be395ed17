using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>A picture inside a texture: the texture and the picture's rectangle in its pixels.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, Rectangle Source)
{
    public bool IsValid => Texture.Id != 0;

    /// <summary>A sub-rectangle given in the picture's own pixels.</summary>
    public Rectangle Sub(float x, float y, float w, float h) => new(Source.X + x, Source.Y + y, w, h);
}
