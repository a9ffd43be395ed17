using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A scroll area's pixels in one opaque pass: its content's premultiplied texture laid over the layer of
/// unchanged draws beneath it, in the shader, instead of the layer copied there and the content blended over
/// the copy (two passes over the same pixels). The shader works the blend out as the rasterizer's own
/// 8-bit blending does (the dimmed screen term rounded as (t + (t >> 8) + 128) >> 8), so its pixels are those
/// of the two passes, bit for bit. Main thread only, with the window open.
/// </summary>
internal sealed class ScrollComposite : IDisposable
{
    // texture0: the content's texture, rows top down; layer: the window-sized layer, rows top down as the
    // window's. Both are read texel for pixel (no filtering, no scaling).
    private const string Source = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D layer;
        uniform vec2 origin;
        uniform vec2 size;
        uniform float windowHeight;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(int(gl_FragCoord.x), int(windowHeight) - 1 - int(gl_FragCoord.y));
            ivec2 q = at - ivec2(origin);
            vec4 s = vec4(0.0);
            if (q.x >= 0 && q.y >= 0 && q.x < int(size.x) && q.y < int(size.y))
            {
                s = texelFetch(texture0, q, 0);
            }

            ivec3 t = ivec3(texelFetch(layer, at, 0).rgb * 255.0 + 0.5) * (255 - int(s.a * 255.0 + 0.5));
            ivec3 o = min(ivec3(s.rgb * 255.0 + 0.5) + ((t + (t >> 8) + 128) >> 8), ivec3(255));
            finalColor = vec4(vec3(o) / 255.0, 1.0);
        }
        """;

    private Shader _shader;
    private bool _tried;
    private int _layerAt;
    private int _originAt;
    private int _sizeAt;
    private int _heightAt;

    /// <summary>Whether the shader compiled (tried once, at the first call).</summary>
    public bool Ready
    {
        get
        {
            if (!_tried)
            {
                _tried = true;
                _shader = Raylib.LoadShaderFromMemory(null!, Source);
                if (Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault())
                {
                    _layerAt = Raylib.GetShaderLocation(_shader, "layer");
                    _originAt = Raylib.GetShaderLocation(_shader, "origin");
                    _sizeAt = Raylib.GetShaderLocation(_shader, "size");
                    _heightAt = Raylib.GetShaderLocation(_shader, "windowHeight");
                }
                else
                {
                    _shader = default;
                }
            }

            return _shader.Id != 0;
        }
    }

    /// <summary>
    /// Fills window pixels <paramref name="hole"/> with <paramref name="content"/> (its top left texel at window
    /// pixel <paramref name="origin"/>, transparent beyond its edges) over <paramref name="layer"/>, unblended.
    /// </summary>
    public void Draw(PixelBox hole, Texture2D layer, Texture2D content, Vector2 origin)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _layerAt, layer);
        Raylib.SetShaderValue(_shader, _originAt, origin, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _sizeAt, new Vector2(content.Width, content.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _heightAt, (float)layer.Height, ShaderUniformDataType.Float);
        var rect = new Rectangle(hole.X0, hole.Y0, hole.X1 - hole.X0, hole.Y1 - hole.Y0);
        Raylib.DrawTexturePro(content, rect, rect, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
