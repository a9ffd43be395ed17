using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Rendering;

/// <summary>One texture per sprite object, uploaded on first draw and kept; a sprite's pixels never change.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string> _log;

    public TextureCache(Action<string> log) => _log = log;

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        try
        {
            var big = sprite.Width >= 64 && sprite.Height >= 64;
            texture = TextureUpload.FromPixels(sprite.Pixels, sprite.Width, sprite.Height, sprite.Smooth, mipmaps: big);
        }
        catch (InvalidOperationException e)
        {
            // A broken picture shows as nothing, once logged, rather than stopping the frame.
            _log("Renderer: " + e.Message);
            texture = default;
        }

        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        _textures.Clear();
    }
}
