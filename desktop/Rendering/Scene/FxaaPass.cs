using System.Numerics;
using FridgeStocker.Player;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Edge smoothing for a software renderer, where multisampling costs 60% of a frame: the 3D scene is drawn
/// into a texture, then copied to the screen through a fast approximate anti-aliasing filter (luma edges from
/// four diagonal neighbours, a short blur along the edge). The head-up display is drawn after it, so text stays
/// sharp. A window of more pixels than the cap gets a smaller texture (<see cref="SceneResolution"/>), which
/// the filter spreads over it.
/// </summary>
public sealed class FxaaPass : IDisposable
{
    private const string FragmentSource = """
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 scale;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            // whole-texel neighbours by direct fetch: a software renderer filters a lookup at great cost
        #if SCALED
            vec2 at = gl_FragCoord.xy * scale;
            ivec2 c = ivec2(at);
            vec3 m = texture(texture0, at * texel).rgb;
        #else
            vec2 at = gl_FragCoord.xy;
            ivec2 c = ivec2(at);
            vec3 m = texelFetch(texture0, c, 0).rgb;
        #endif
            ivec2 top = textureSize(texture0, 0) - 1;
            vec3 cnw = texelFetch(texture0, clamp(c + ivec2(-1, 1), ivec2(0), top), 0).rgb;
            vec3 cne = texelFetch(texture0, clamp(c + ivec2(1, 1), ivec2(0), top), 0).rgb;
            vec3 csw = texelFetch(texture0, clamp(c + ivec2(-1, -1), ivec2(0), top), 0).rgb;
            vec3 cse = texelFetch(texture0, clamp(c + ivec2(1, -1), ivec2(0), top), 0).rgb;
            float nw = luma(cnw), ne = luma(cne), sw = luma(csw), se = luma(cse);
            float lm = luma(m);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
        #if SCALED
            // spread over a larger window the texture is soft already: the diagonal neighbours at hand smooth
            // the edge without two more filtered lookups per pixel
            finalColor = vec4(0.5 * m + 0.125 * (cnw + cne + csw + cse), 1.0);
        #else
            // across the steepest change, so the blur runs along the edge
            vec2 dir = vec2((sw + se) - (nw + ne), (ne + se) - (nw + sw));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec2 uv = at * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            finalColor = vec4(near, 1.0);
        #endif
        }
        """;

    // the filter at the window's size, and the one that also spreads a smaller texture, each made when first
    // needed (medium only ever spreads)
    private Filter? _full;
    private Filter? _scaled;
    private RenderTexture2D _target;
    private readonly TileMask _tiles = new(16);
    private readonly List<Rectangle> _runs = new(128);
    private int _windowWidth, _windowHeight;

    /// <summary>
    /// Starts drawing into the off-screen texture for a window of this size, made anew when the window's size
    /// changed: of the window's size, or smaller within <paramref name="maxPixels"/>.
    /// </summary>
    public void Begin(int width, int height, int maxPixels)
    {
        if (_target.Id == 0 || width != _windowWidth || height != _windowHeight)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }
            _windowWidth = width;
            _windowHeight = height;
            var (w, h) = SceneResolution.For(width, height, maxPixels);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            var filter = w == width && h == height ? _full ??= new Filter(scaled: false) : _scaled ??= new Filter(scaled: true);
            filter.Set(new Vector2(1f / w, 1f / h), new Vector2((float)w / width, (float)h / height));
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>
    /// Ends the off-screen drawing and copies it over the window through the filter, but for the tiles wholly
    /// inside <paramref name="covers"/> (window pixels the interface will paint opaque).
    /// </summary>
    public void End(ReadOnlySpan<Rectangle> covers = default)
    {
        Raylib.EndTextureMode();
        var t = _target.Texture;
        var filter = t.Width == _windowWidth && t.Height == _windowHeight ? _full! : _scaled!;
        _tiles.Reset(_windowWidth, _windowHeight);
        for (int i = 0; i < covers.Length; i++)
        {
            _tiles.MarkInside(covers[i]);
        }
        _tiles.Runs(_runs, marked: false);
        Raylib.BeginShaderMode(filter.Shader);
        // the filter writes every pixel opaque: blending would only read what it replaces
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _runs.Count; i++)
        {
            // render textures are upside down to the screen; the filter reads by window position, so only the
            // quad's place matters here
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), _runs[i], Vector2.Zero, 0f, Color.White);
        }
        // NOTE: the quads are sent here, so blending comes back on after them
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        // the filter's pixels are shaded while the interface is being sent
        GlExports.Flush();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _full?.Dispose();
        _scaled?.Dispose();
    }

    private sealed class Filter : IDisposable
    {
        private readonly int _texelLoc;
        private readonly int _scaleLoc;

        public Filter(bool scaled)
        {
            Shader = Raylib.LoadShaderFromMemory(null, $"#version 330\n#define SCALED {(scaled ? 1 : 0)}\n" + FragmentSource);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new PlayerFailure("the edge smoothing shader did not compile");
            }
            _texelLoc = Raylib.GetShaderLocation(Shader, "texel");
            _scaleLoc = Raylib.GetShaderLocation(Shader, "scale");
        }

        public Shader Shader { get; }

        public void Set(Vector2 texel, Vector2 scale)
        {
            Raylib.SetShaderValue(Shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
            if (_scaleLoc >= 0)
            {
                Raylib.SetShaderValue(Shader, _scaleLoc, scale, ShaderUniformDataType.Vec2);
            }
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
