using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Edge smoothing for a software renderer, where multisampling costs 60% of a frame: the 3D scene is drawn
/// into a texture of the window's size, then copied to the screen through a fast approximate anti-aliasing
/// filter (luma edges from four diagonal neighbours, a short blur along the edge). The head-up display is
/// drawn after it, so text stays sharp.
/// </summary>
public sealed class FxaaPass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            // whole-texel neighbours by direct fetch: a software renderer filters a lookup at great cost
            ivec2 c = ivec2(gl_FragCoord.xy);
            ivec2 top = textureSize(texture0, 0) - 1;
            vec3 m = texelFetch(texture0, c, 0).rgb;
            float nw = luma(texelFetch(texture0, clamp(c + ivec2(-1, 1), ivec2(0), top), 0).rgb);
            float ne = luma(texelFetch(texture0, clamp(c + ivec2(1, 1), ivec2(0), top), 0).rgb);
            float sw = luma(texelFetch(texture0, clamp(c + ivec2(-1, -1), ivec2(0), top), 0).rgb);
            float se = luma(texelFetch(texture0, clamp(c + ivec2(1, -1), ivec2(0), top), 0).rgb);
            float lm = luma(m);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            // across the steepest change, so the blur runs along the edge
            vec2 dir = vec2((sw + se) - (nw + ne), (ne + se) - (nw + sw));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec2 at = gl_FragCoord.xy * texel;
            vec3 near = 0.5 * (texture(texture0, at - dir * (1.0 / 6.0)).rgb + texture(texture0, at + dir * (1.0 / 6.0)).rgb);
            finalColor = vec4(near, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLoc;
    private RenderTexture2D _target;

    public FxaaPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new PlayerFailure("the edge smoothing shader did not compile");
        }
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Starts drawing into the off-screen texture, made anew when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetShaderValue(_shader, _texelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen drawing and copies it to the screen through the filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var t = _target.Texture;
        Raylib.BeginShaderMode(_shader);
        // render textures are upside down to the screen
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        Raylib.UnloadShader(_shader);
    }
}
