using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The sun's depth from above: a square depth texture drawn through an orthographic box fitted around the
/// shadow casters. The box only grows, or shrinks once the casters fill well under its size, so the texel grid
/// holds still while doors swing and the shadow edges do not crawl.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    // drawn by instancing, as the lit solids are
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        INSTANCE_ATTRIBUTES
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            gl_Position = viewProjection * vec4(dot(instanceRow0, p), dot(instanceRow1, p), dot(instanceRow2, p), 1.0);
        }
        """;

    private const string DepthFragment = """
        #version 330
        void main() { }
        """;

    // the still layer's depth copied texel for texel: a quad over the whole map, in clip coordinates
    private const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    private const string CopyFragment = """
        #version 330
        uniform sampler2D stillLayer;
        void main() { gl_FragDepth = texelFetch(stillLayer, ivec2(gl_FragCoord.xy), 0).r; }
        """;

    private readonly uint _framebuffer;
    private readonly uint _stillFramebuffer;
    private readonly Texture2D _stillDepth;
    // made only where the driver cannot copy the still layer itself
    private Shader? _copyShader;
    private int _copySourceLoc;
    private readonly Shader _depthShader;
    private readonly InstanceAttributes _instances;
    private Material _material;
    private Vector3 _boxMin, _boxMax;
    private bool _hasBox;
    private Matrix4x4 _savedProjection, _savedModelView;
    private Matrix4x4 _lightView, _projection;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            throw new PlayerFailure("the shadow map's frame buffer is incomplete");
        }
        Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _stillFramebuffer = Rlgl.LoadFramebuffer();
        uint still = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_stillFramebuffer, still, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_stillFramebuffer))
        {
            throw new PlayerFailure("the shadow map's frame buffer is incomplete");
        }
        _stillDepth = new Texture2D { Id = still, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _depthShader = Raylib.LoadShaderFromMemory(DepthVertex.Replace("INSTANCE_ATTRIBUTES", InstanceAttributes.Declarations, StringComparison.Ordinal), DepthFragment);
        _instances = InstanceAttributes.Of(_depthShader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _depthShader;
    }

    public int Size { get; }

    public Texture2D Depth { get; }

    /// <summary>World to the map's clip space (row-vector convention), valid after <see cref="Begin"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>World size of one texel.</summary>
    public float TexelSize { get; private set; }

    /// <summary>The light's depth range in world units.</summary>
    public float DepthRange { get; private set; }

    public static Matrix4x4 LightView(Vector3 direction)
    {
        var up = MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        return Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
    }

    /// <summary>
    /// Fits the box to casters given as bounds in light view space (from <see cref="LightView"/>) and sets
    /// <see cref="ViewProjection"/>; true when the box moved, so the map must be drawn again.
    /// </summary>
    public bool Fit(in Matrix4x4 lightView, Vector3 castersMin, Vector3 castersMax)
    {
        if (!FitBox(castersMin, castersMax) && lightView == _lightView)
        {
            return false;
        }
        _lightView = lightView;
        // looking down -z: near and far are the negated z bounds
        _projection = Matrix4x4.CreateOrthographicOffCenter(_boxMin.X, _boxMax.X, _boxMin.Y, _boxMax.Y, -_boxMax.Z, -_boxMin.Z);
        ViewProjection = lightView * _projection;
        TexelSize = (_boxMax.X - _boxMin.X) / Size;
        DepthRange = _boxMax.Z - _boxMin.Z;
        return true;
    }

    /// <summary>
    /// Binds the map, or its still layer, cleared, and the fitted box's matrices. Draw the casters with
    /// <see cref="DrawCasters"/>, then call <see cref="End"/>.
    /// </summary>
    public void Begin(bool stillLayer = false) => Bind(stillLayer, clear: true);

    private void Bind(bool stillLayer, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(stillLayer ? _stillFramebuffer : _framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }
        // NOTE: raylib turns the depth test on only inside BeginMode3D, and without it nothing writes depth
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_lightView));
        // both faces: thin parts cast from either side, and the receiver's normal offset keeps acne away
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Binds the map as <see cref="Begin"/> does, holding the depth of its still layer in place of a clear: copied
    /// by the driver where it can (a plain copy of memory on a software renderer), else drawn through a shader.
    /// </summary>
    public void BeginOverStillLayer()
    {
        if (s_copyTexSubImage == null)
        {
            Begin();
            DrawStillLayer();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _stillFramebuffer);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Depth.Id);
        // NOTE: a depth texture copies from the depth of the frame buffer read from
        s_copyTexSubImage(GlTexture2D, 0, 0, 0, 0, 0, Size, Size);
        Rlgl.DisableTexture();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Bind(stillLayer: false, clear: false);
    }

    private const int GlTexture2D = 0x0DE1;
    private const int GlReadFramebuffer = 0x8CA8;

    // OpenGL 1.1, so every GL library exports it
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void> s_copyTexSubImage =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)GlExports.Find("glCopyTexSubImage2D");

    private void DrawStillLayer()
    {
        if (_copyShader is not { } copy)
        {
            copy = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
            _copyShader = copy;
            _copySourceLoc = Raylib.GetShaderLocation(copy, "stillLayer");
        }
        Raylib.BeginShaderMode(copy);
        Raylib.SetShaderValueTexture(copy, _copySourceLoc, _stillDepth);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // NOTE: the quad is drawn here, before the casters that go over it
        Raylib.EndShaderMode();
    }

    /// <summary>Every copy in the batch, in one draw per mesh.</summary>
    public void DrawCasters(InstanceBatch casters, MeshLibrary meshes) => casters.Draw(meshes, _material, _instances, int.MaxValue);

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
    }

    private bool FitBox(Vector3 min, Vector3 max)
    {
        var pad = new Vector3(0.25f, 0.25f, 1f);
        min -= pad;
        max += pad;
        var size = max - min;
        var have = _boxMax - _boxMin;
        bool inside = _hasBox && Vector3.Min(min, _boxMin) == _boxMin && Vector3.Max(max, _boxMax) == _boxMax;
        bool snug = inside && have.X < size.X * 1.5f && have.Y < size.Y * 1.5f;
        if (snug)
        {
            return false;
        }
        // a square a little larger than needed, its corner on a whole texel
        float side = MathF.Ceiling(Math.Max(size.X, size.Y) * 1.1f * 2f) * 0.5f;
        float texel = side / Size;
        var centre = (min + max) * 0.5f;
        float x0 = MathF.Floor((centre.X - side * 0.5f) / texel) * texel;
        float y0 = MathF.Floor((centre.Y - side * 0.5f) / texel) * texel;
        _boxMin = new Vector3(x0, y0, min.Z - size.Z * 0.1f);
        _boxMax = new Vector3(x0 + side, y0 + side, max.Z + size.Z * 0.1f);
        _hasBox = true;
        return true;
    }

    /// <summary>Forget the box, so the next frame fits afresh (a new scene).</summary>
    public void Refit() => _hasBox = false;

    public void Dispose()
    {
        // the material's own map list goes with it (and the depth shader; its default texture stays)
        Raylib.UnloadMaterial(_material);
        // NOTE: unloading the frame buffer deletes its depth texture too
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadFramebuffer(_stillFramebuffer);
        if (_copyShader is { } copy)
        {
            Raylib.UnloadShader(copy);
        }
    }
}
