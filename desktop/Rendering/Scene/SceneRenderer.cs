using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Player;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Draws the 3D scene of a frame: the sun's shadow map, then (into the edge-smoothing texture where that is on)
/// the camera's background, every visible mesh renderer lit and shadowed, nearest first (the room's floor and
/// walls last) so hidden pixels are seldom shaded, the contact patches, the debug lines, and last the ghosts (see-through, without writing
/// depth, so solids behind them show). Each mesh is drawn at the detail its size on screen needs.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    public const float GhostAlpha = 0.3f;

    /// <summary>Meshes larger than this across (the room's floor and wall) receive the sun's shadow but cast none.</summary>
    public const float MaxCasterRadius = 8f;

    /// <summary>
    /// The solids are handed to the driver in runs of this many, so a software renderer's threads shade the
    /// first runs while the rest are still being sent, instead of all of them waiting for the last.
    /// </summary>
    public const int FlushEvery = 32;

    // the sun never moves
    private static readonly Matrix4x4 s_lightView = ShadowMap.LightView(LitShader.LightDirection);

    private readonly MeshLibrary _meshes;

    // each pass keeps its own copies: a batch's buffer is written once a frame
    private readonly InstanceBatch _solids = new();
    private readonly ShadowCasters _shadowCasters = new();
    private readonly InstanceBatch _ghosts = new();
    private readonly bool _multisampled;
    private LitShader? _shader;
    private bool _applied;
    private ShadowMap? _shadows;
    private ContactShadows? _contacts;
    private FxaaPass? _fxaa;
    private RenderEffects _effects;
    private Material _material;

    // this frame's solids, nearest first; grown as needed, never shrunk
    private int[] _order = new int[256];
    private float[] _distance = new float[256];
    private Matrix4x4[] _model = new Matrix4x4[256];
    private MeshDetail[] _detail = new MeshDetail[256];
    private MeshKind[] _kind = new MeshKind[256];
    private Vector3[] _centre = new Vector3[256];
    private Vector3[] _half = new Vector3[256];
    private bool[] _last = new bool[256];
    private int _count;
    private (long, int) _castersSum;
    private bool _drewShadowLastFrame;
    private Scene? _lastScene;

    /// <summary>Uploads the meshes; the shaders and passes come with the first <see cref="Apply"/>.</summary>
    /// <param name="multisampled">The window is multisampled already, so no post-process smoothing is needed.</param>
    /// <param name="shapes">The meshes' vertices from <see cref="MeshLibrary.BuildShapes"/>.</param>
    public SceneRenderer(bool multisampled, MeshData?[] shapes)
    {
        _meshes = new MeshLibrary(shapes);
        _multisampled = multisampled;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Makes the passes of a quality, before the first <see cref="Draw"/> and again when the quality changes (a
    /// settings change mid-run); the meshes stay.
    /// </summary>
    public void Apply(RenderEffects effects)
    {
        if (_applied && effects == _effects)
        {
            return;
        }
        if (_applied)
        {
            DisposePasses();
        }
        _applied = true;
        _effects = effects;
        bool compare = false;
        if (effects.Shadows)
        {
            _shadows = new ShadowMap(effects.ShadowMapSize);
            _shadowCasters.Forget();
            compare = GlCompare.Enable(_shadows.Depth.Id);
        }
        _shader = new LitShader(effects.Shadows ? effects.ShadowFilterTaps : 0, compare);
        _material.Shader = _shader.Shader;
        // raylib binds a material's maps to texture units by index; an unused slot carries the shadow map
        _material.Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = _shader.ShadowMapLocation;
        _material.Maps[(int)MaterialMapIndex.Brdf].Texture = _shadows?.Depth ?? default;
        _castersSum = default;
        if (effects.ContactShadows)
        {
            _contacts = new ContactShadows();
        }
        if ((effects.Fxaa || effects.MaxScenePixels > 0) && !_multisampled)
        {
            _fxaa = new FxaaPass();
        }
    }

    private void DisposePasses()
    {
        _shader?.Dispose();
        _shadows?.Dispose();
        _contacts?.Dispose();
        _fxaa?.Dispose();
        _shadows = null;
        _contacts = null;
        _fxaa = null;
    }

    /// <summary>Bends the drawn matrices of goods that are landing; drawing only.</summary>
    public StowMotion? Motion { get; set; }

    /// <summary>The F3 debug view: debug lines are drawn only while it is on.</summary>
    public bool ShowDebugLines { get; set; }

    /// <param name="covers">Window pixels the interface will paint opaque over the scene, which need not be shaded.</param>
    /// <param name="overlay">The interface's picture, which the edge pass puts onto the frame as it writes it.</param>
    /// <returns>True when the edge pass put <paramref name="overlay"/> onto the frame.</returns>
    public bool Draw(GameEngine engine, ReadOnlySpan<Rectangle> covers = default, UiLayer? overlay = null)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        var cam = engine.MainCamera;
        if (cam is null || !cam.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(engine.ClearColor.ToColor());
            return false;
        }
        var position = cam.Owner.Position;
        // the 3D scene goes through the edge pass's texture for smoothing, or to be drawn smaller than a large
        // window; mesh detail follows the pixels it is drawn at
        var (sceneWidth, sceneHeight) = _fxaa is null ? (width, height) : SceneResolution.For(width, height, _effects.MaxScenePixels);
        var fxaa = _effects.Fxaa || sceneWidth != width || sceneHeight != height ? _fxaa : null;
        Collect(engine, position, cam.EffectiveFieldOfView, sceneHeight);
        if (!ReferenceEquals(engine.Scenes.ActiveScene, _lastScene))
        {
            _lastScene = engine.Scenes.ActiveScene;
            _shadows?.Refit();
        }
        if (_shadows is not null)
        {
            // the frame's viewport, given back after the shadow pass, is in framebuffer pixels: on a Retina Mac
            // twice the window's points
            float ratio = WindowPlacer.PixelRatio;
            DrawShadowMap(engine.Renderers, (int)(width * ratio), (int)(height * ratio));
        }
        var (lamp, lampAmount) = InteriorLight.Of(engine);
        var shader = _shader ?? throw new InvalidOperationException("the scene is drawn before its passes were made (Apply)");
        shader.SetColdLight(lamp, lampAmount);

        fxaa?.Begin(width, height, _effects.MaxScenePixels);
        Raylib.ClearBackground(cam.Background.ToColor());
        // the edge pass reads up to two texels around a pixel, so what it reads beside a cover stays drawn
        HideCovered(covers, (float)sceneWidth / engine.Screen.Width, (float)sceneHeight / engine.Screen.Height, fxaa is null ? 1f : 4f);
        var view = new Camera3D
        {
            Position = position,
            Target = position + cam.Forward,
            Up = cam.Up,
            FovY = cam.EffectiveFieldOfView,
            Projection = CameraProjection.Perspective,
        };
        shader.SetViewPosition(position);
        Raylib.BeginMode3D(view);
        // the solids are opaque: blending would only read every pixel they replace (raylib draws a mesh at once)
        Rlgl.DisableColorBlend();
        _solids.Clear();
        for (int k = 0; k < _count; k++)
        {
            int i = _order[k];
            if (_last[i] && (k == 0 || !_last[_order[k - 1]]))
            {
                // the floor and walls after all the rest, though they share its meshes
                _solids.StartBand();
            }
            _solids.Add(MeshLibrary.Slot(_kind[i], _detail[i]), _model[i], engine.Renderers[i].Color.WithAlpha(1f).ToColor());
        }
        _solids.Draw(_meshes, _material, shader.Instances, FlushEvery);
        Rlgl.EnableColorBlend();
        _contacts?.Draw(_centre.AsSpan(0, _count), _half.AsSpan(0, _count));
        DrawDebugLines(engine);
        DrawGhosts(engine, position, cam.EffectiveFieldOfView, sceneHeight);
        Raylib.EndMode3D();
        return fxaa is not null && fxaa.End(covers, overlay);
    }

    /// <summary>
    /// Writes the nearest depth, and no colour, where the interface will hide the scene (less a margin in
    /// the scene's pixels), so the solids there fail the depth test before they are shaded.
    /// </summary>
    private static void HideCovered(ReadOnlySpan<Rectangle> covers, float scaleX, float scaleY, float margin)
    {
        if (covers.IsEmpty)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < covers.Length; i++)
        {
            var c = covers[i];
            float x0 = MathF.Ceiling(c.X * scaleX) + margin, y0 = MathF.Ceiling(c.Y * scaleY) + margin;
            float x1 = MathF.Floor((c.X + c.Width) * scaleX) - margin, y1 = MathF.Floor((c.Y + c.Height) * scaleY) - margin;
            if (x1 <= x0 || y1 <= y0)
            {
                continue;
            }
            // the 2D projection's near end is z = 0; a little behind it is still in front of every solid
            Rlgl.Vertex3f(x0, y0, CoverDepth);
            Rlgl.Vertex3f(x0, y1, CoverDepth);
            Rlgl.Vertex3f(x1, y1, CoverDepth);
            Rlgl.Vertex3f(x1, y0, CoverDepth);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    private const float CoverDepth = -0.001f;

    /// <summary>
    /// Gathers the visible solids with their raylib model matrix, world box and detail, and orders them nearest
    /// first. The boxes are kept in draw order, which is all the contact patches need.
    /// </summary>
    private void Collect(GameEngine engine, Vector3 eye, float fov, int screenHeight)
    {
        var renderers = engine.Renderers;
        if (_model.Length < renderers.Count)
        {
            int n = Math.Max(renderers.Count, _model.Length * 2);
            Array.Resize(ref _order, n);
            Array.Resize(ref _distance, n);
            Array.Resize(ref _model, n);
            Array.Resize(ref _detail, n);
            Array.Resize(ref _kind, n);
            Array.Resize(ref _centre, n);
            Array.Resize(ref _half, n);
            Array.Resize(ref _last, n);
        }
        _count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || r.Ghost)
            {
                continue;
            }
            var m = Posed(r);
            _model[i] = Matrix4x4.Transpose(m);
            _kind[i] = r.Mesh;
            _detail[i] = MeshDetails.Choose(MeshDetails.PixelsAcross(m, eye, fov, screenHeight), _effects.DetailScale);
            _distance[i] = Vector3.DistanceSquared(m.Translation, eye);
            // the room's floor and walls stand behind everything else, whatever their middle's distance: drawn
            // last, no pixel of theirs is shaded where something stands in front
            _last[i] = HalfExtent(_model[i]).Length() > MaxCasterRadius;
            // insertion by distance: the order barely changes between frames and there are about a hundred
            int k = _count++;
            while (k > 0 && DrawnAfter(_order[k - 1], i))
            {
                _order[k] = _order[k - 1];
                k--;
            }
            _order[k] = i;
        }
        for (int k = 0; k < _count; k++)
        {
            // NOTE: the model matrix is stored transposed for raylib, so its columns are the engine's rows
            ref readonly var t = ref _model[_order[k]];
            _centre[k] = new Vector3(t.M14, t.M24, t.M34);
            _half[k] = HalfExtent(t);
        }
    }

    /// <summary>Half the world box of a unit mesh under raylib's (column-vector) model matrix.</summary>
    private static Vector3 HalfExtent(in Matrix4x4 t) => 0.5f * new Vector3(
        MathF.Abs(t.M11) + MathF.Abs(t.M12) + MathF.Abs(t.M13),
        MathF.Abs(t.M21) + MathF.Abs(t.M22) + MathF.Abs(t.M23),
        MathF.Abs(t.M31) + MathF.Abs(t.M32) + MathF.Abs(t.M33));

    private bool DrawnAfter(int a, int b) => _last[a] != _last[b] ? _last[a] : _distance[a] > _distance[b];

    // the matrix as drawn: a landing good's is bent by the stow motion
    private Matrix4x4 Posed(MeshRenderer r) => Motion is { MovingCount: > 0 } motion ? motion.Pose(r, r.ModelMatrix) : r.ModelMatrix;

    private void DrawShadowMap(IReadOnlyList<MeshRenderer> renderers, int width, int height)
    {
        var shadows = _shadows!;
        var lightView = s_lightView;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < _count; k++)
        {
            float radius = _half[k].Length();
            if (radius > MaxCasterRadius)
            {
                continue;
            }
            var c = Vector3.Transform(_centre[k], lightView);
            min = Vector3.Min(min, c - new Vector3(radius));
            max = Vector3.Max(max, c + new Vector3(radius));
        }
        if (min.X > max.X)
        {
            return;
        }
        // the sun's view only changes when a caster moves: most frames of play reuse the last map
        bool refit = shadows.Fit(lightView, min, max);
        if (refit)
        {
            _shadowCasters.Forget();
        }
        var sum = CasterChecksum();
        // while something keeps moving (a wobbling basket, a swinging door) the map is redrawn every other
        // frame: a shadow a frame behind its caster is not seen, and the pass is a sixth of the frame
        bool due = refit || (sum != _castersSum && !_drewShadowLastFrame);
        _drewShadowLastFrame = due;
        if (due)
        {
            _castersSum = sum;
        }
        _shadowCasters.BeginFrame(renderers.Count);
        for (int k = 0; k < _count; k++)
        {
            if (_half[k].Length() <= MaxCasterRadius)
            {
                int i = _order[k];
                _shadowCasters.Add(i, renderers[i], _kind[i], _model[i]);
            }
        }
        _shadowCasters.Draw(shadows, _meshes, due, width, height);
        _shader!.SetShadow(shadows.ViewProjection, shadows.Size, shadows.TexelSize * 1.5f, 0.02f / Math.Max(shadows.DepthRange, 1f));
    }

    /// <summary>A fingerprint of every solid's mesh and place, in engine order.</summary>
    private (long, int) CasterChecksum()
    {
        long sum = 17;
        for (int k = 0; k < _count; k++)
        {
            int i = _order[k];
            ref readonly var t = ref _model[i];
            sum = sum * 31 + i;
            sum = sum * 31 + _kind[i].Id;
            for (int e = 0; e < 16; e++)
            {
                sum = sum * 31 + BitConverter.SingleToInt32Bits(Element(t, e));
            }
        }
        return (sum, _count);
    }

    private static float Element(in Matrix4x4 m, int e) => e switch
    {
        0 => m.M11, 1 => m.M12, 2 => m.M13, 3 => m.M14,
        4 => m.M21, 5 => m.M22, 6 => m.M23, 7 => m.M24,
        8 => m.M31, 9 => m.M32, 10 => m.M33, 11 => m.M34,
        12 => m.M41, 13 => m.M42, 14 => m.M43, _ => m.M44,
    };

    private void DrawDebugLines(GameEngine engine)
    {
        var lines = engine.DebugLines.Lines;
        for (int i = 0; ShowDebugLines && i < lines.Count; i++)
        {
            var l = lines[i];
            Raylib.DrawLine3D(l.From, l.To, l.Color.ToColor());
            // a line from the eye itself shows as a point, so its end gets a marker
            Raylib.DrawSphereEx(l.To, 0.1f, 8, 8, l.Color.ToColor());
        }
    }

    private void DrawGhosts(GameEngine engine, Vector3 eye, float fov, int screenHeight)
    {
        var renderers = engine.Renderers;
        _ghosts.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Ghost || !r.IsVisible)
            {
                continue;
            }
            var m = Posed(r);
            var detail = MeshDetails.Choose(MeshDetails.PixelsAcross(m, eye, fov, screenHeight), _effects.DetailScale);
            // NOTE: System.Numerics matrices are row-vector; raylib wants the column-vector layout, i.e. the transpose.
            _ghosts.Add(MeshLibrary.Slot(r.Mesh, detail), Matrix4x4.Transpose(m), r.Color.WithAlpha(Math.Min(r.Color.A, GhostAlpha)).ToColor());
        }
        if (_ghosts.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            _ghosts.Draw(_meshes, _material, _shader!.Instances, int.MaxValue);
            Rlgl.EnableDepthMask();
        }
    }

    public void Dispose()
    {
        _solids.Dispose();
        _shadowCasters.Dispose();
        _ghosts.Dispose();
        _meshes.Dispose();
        DisposePasses();
    }
}
