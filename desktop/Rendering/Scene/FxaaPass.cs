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
    // NOTE: it reads raylib's default varyings, the quad's texture coordinate and its (white) colour, and not
    // gl_FragCoord: with the same inputs as the interface's shader, a software renderer reuses one triangle
    // setup for both instead of compiling one more at the first picture
    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 scale;
        uniform vec2 window;
        out vec4 finalColor;
        #if WITH_UI
        // the interface's picture, premultiplied, the right way up to the window's pixels
        uniform sampler2D ui;
        #endif

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        vec3 smoothed(vec2 pixel)
        {
            // whole-texel neighbours by direct fetch: a software renderer filters a lookup at great cost
            ivec2 top = textureSize(texture0, 0) - 1;
        #if SCALED
            vec2 at = pixel * scale;
            ivec2 c = ivec2(at);
            // the bilinear blend of the four texels around the point, by hand: four direct fetches cost less
            // than one filtered lookup, and the window's edge takes the edge texels
            vec2 st = at - 0.5;
            ivec2 i = ivec2(floor(st));
            vec2 f = st - vec2(i);
            vec3 q00 = texelFetch(texture0, clamp(i, ivec2(0), top), 0).rgb;
            vec3 q10 = texelFetch(texture0, clamp(i + ivec2(1, 0), ivec2(0), top), 0).rgb;
            vec3 q01 = texelFetch(texture0, clamp(i + ivec2(0, 1), ivec2(0), top), 0).rgb;
            vec3 q11 = texelFetch(texture0, clamp(i + ivec2(1, 1), ivec2(0), top), 0).rgb;
            vec3 m = mix(mix(q00, q10, f.x), mix(q01, q11, f.x), f.y);
        #else
            vec2 at = pixel;
            ivec2 c = ivec2(at);
            vec3 m = texelFetch(texture0, c, 0).rgb;
        #endif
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
                return m;
            }
        #if SCALED
            // spread over a larger window the texture is soft already: the diagonal neighbours at hand smooth
            // the edge without two more filtered lookups per pixel
            return 0.5 * m + 0.125 * (cnw + cne + csw + cse);
        #else
            // across the steepest change, so the blur runs along the edge
            vec2 dir = vec2((sw + se) - (nw + ne), (ne + se) - (nw + sw));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec2 uv = at * texel;
            return 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
        #endif
        }

        void main()
        {
            // the window pixel's centre, as gl_FragCoord has it: the quad's coordinate runs 0..1 over the window,
            // bottom up
            vec2 pixel = floor(fragTexCoord * window) + 0.5;
            vec3 c = smoothed(pixel);
        #if WITH_UI
            vec4 u = texelFetch(ui, ivec2(pixel), 0);
            c = u.rgb + c * (1.0 - u.a);
        #endif
            finalColor = vec4(c, 1.0) * fragColor;
        }
        """;

    // tiles of the window: the filter alone, the filter with the interface over it, the interface alone
    private const byte Plain = 0, WithUi = 1, Covered = 2;

    // the filter at the window's size and the one that also spreads a smaller texture, each with and without
    // the interface, made when first needed (medium only ever spreads)
    private readonly Filter?[] _filters = new Filter?[4];
    private RenderTexture2D _target;
    private readonly TileMask _tiles = new(UiLayer.Tile);
    private readonly List<Rectangle> _runs = new(128);
    private int _windowWidth, _windowHeight;
    private Vector2 _texel, _scale;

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
            _texel = new Vector2(1f / w, 1f / h);
            _scale = new Vector2((float)w / width, (float)h / height);
            foreach (var filter in _filters)
            {
                filter?.Set(_texel, _scale, new Vector2(width, height));
            }
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>
    /// Ends the off-screen drawing and copies it over the window through the filter. With the interface's
    /// picture, the filter puts it over the pixels it writes where the interface paints, and the tiles wholly
    /// inside <paramref name="covers"/> (window pixels the interface paints opaque) get the picture alone.
    /// </summary>
    /// <returns>True when the interface's picture is on the frame.</returns>
    public bool End(ReadOnlySpan<Rectangle> covers = default, UiLayer? overlay = null)
    {
        Raylib.EndTextureMode();
        var t = _target.Texture;
        bool scaled = t.Width != _windowWidth || t.Height != _windowHeight;
        _tiles.Reset(_windowWidth, _windowHeight);
        var picture = overlay?.Picture ?? default;
        // the picture must be of this window: a frame that resized the window has none yet
        bool withUi = overlay is not null && picture.Width == _windowWidth && picture.Height == _windowHeight;
        if (withUi)
        {
            _tiles.MarkWhere(overlay!.Painted, 1, WithUi);
            for (int i = 0; i < covers.Length; i++)
            {
                _tiles.MarkInside(covers[i], Covered);
            }
        }
        // the filter writes every pixel opaque: blending would only read what it replaces
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawRuns(FilterFor(scaled, ui: false), t, Plain);
        if (withUi)
        {
            DrawRuns(FilterFor(scaled, ui: true), t, WithUi, picture);
            // under an opaque panel only the picture shows
            _tiles.Runs(_runs, Covered);
            overlay!.DrawRuns(_runs);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableColorBlend();
        // the filter's pixels are shaded while the rest of the frame is being sent
        GlExports.Flush();
        return withUi;
    }

    private void DrawRuns(Filter filter, Texture2D scene, byte mark, Texture2D ui = default)
    {
        _tiles.Runs(_runs, mark);
        if (_runs.Count == 0)
        {
            return;
        }
        Raylib.BeginShaderMode(filter.Shader);
        if (ui.Id != 0)
        {
            Raylib.SetShaderValueTexture(filter.Shader, filter.UiLocation, ui);
        }
        // render textures are upside down to the screen; the filter reads by window position, so each quad's
        // coordinates run bottom up over its part of the window, and its colour stays white
        float u = (float)scene.Width / _windowWidth, v = (float)scene.Height / _windowHeight;
        for (int i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            var source = new Rectangle(r.X * u, scene.Height - (r.Y + r.Height) * v, r.Width * u, -r.Height * v);
            Raylib.DrawTexturePro(scene, source, r, Vector2.Zero, 0f, Color.White);
        }
        // NOTE: the quads are sent here
        Raylib.EndShaderMode();
    }

    private Filter FilterFor(bool scaled, bool ui)
    {
        int i = (scaled ? 2 : 0) + (ui ? 1 : 0);
        if (_filters[i] is not { } filter)
        {
            filter = _filters[i] = new Filter(scaled, ui);
            filter.Set(_texel, _scale, new Vector2(_windowWidth, _windowHeight));
        }
        return filter;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        foreach (var filter in _filters)
        {
            filter?.Dispose();
        }
    }

    private sealed class Filter : IDisposable
    {
        private readonly int _texelLoc;
        private readonly int _scaleLoc;
        private readonly int _windowLoc;

        public Filter(bool scaled, bool ui)
        {
            Shader = Raylib.LoadShaderFromMemory(null, $"#version 330\n#define SCALED {(scaled ? 1 : 0)}\n#define WITH_UI {(ui ? 1 : 0)}\n" + FragmentSource);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new PlayerFailure("the edge smoothing shader did not compile");
            }
            _texelLoc = Raylib.GetShaderLocation(Shader, "texel");
            _scaleLoc = Raylib.GetShaderLocation(Shader, "scale");
            _windowLoc = Raylib.GetShaderLocation(Shader, "window");
            UiLocation = Raylib.GetShaderLocation(Shader, "ui");
        }

        public Shader Shader { get; }

        /// <summary>Where the interface's picture is sampled; -1 in a filter without it.</summary>
        public int UiLocation { get; }

        public void Set(Vector2 texel, Vector2 scale, Vector2 window)
        {
            Raylib.SetShaderValue(Shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _windowLoc, window, ShaderUniformDataType.Vec2);
            if (_scaleLoc >= 0)
            {
                Raylib.SetShaderValue(Shader, _scaleLoc, scale, ShaderUniformDataType.Vec2);
            }
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
