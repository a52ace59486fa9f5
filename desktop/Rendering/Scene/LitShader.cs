using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Per-pixel directional light over a soft sky/ground ambient, in the material's colour times the vertex
/// colour (white where a mesh has none: raylib then feeds a constant white), with the sun's shadow from a
/// <see cref="ShadowMap"/> and a cold point light inside the open fridge. GLSL 330 core with nothing beyond
/// it, so Mesa's software renderer runs it too. The shadow filter is compiled in (0, 1 or 4 lookups of 2x2
/// texels each) rather than chosen per pixel, so a lower quality pays for none of it.
/// </summary>
public sealed class LitShader : IDisposable
{
    // drawn by instancing (InstanceBatch): each copy brings its model matrix's rows and its colour
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        INSTANCE_ATTRIBUTES
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        #if SHADOW_TAPS > 0
        uniform mat4 lightVP;
        uniform vec3 shadowParams;
        out vec3 fragLight;
        #endif
        void main()
        {
            fragColor = vec4(vertexColor.rgb * instanceColor.rgb, instanceColor.a);
            vec4 p = vec4(vertexPosition, 1.0);
            fragPosition = vec3(dot(instanceRow0, p), dot(instanceRow1, p), dot(instanceRow2, p));
            // the normal through the inverse transpose, by the cofactors: its length is normalised away later,
            // and the determinant's sign keeps a mirrored copy's normals outward
            vec3 a = instanceRow0.xyz, b = instanceRow1.xyz, c = instanceRow2.xyz;
            vec3 bc = cross(b, c), ca = cross(c, a), ab = cross(a, b);
            fragNormal = vec3(dot(bc, vertexNormal), dot(ca, vertexNormal), dot(ab, vertexNormal)) * sign(dot(a, bc));
        #if SHADOW_TAPS > 0
            // the light's projection is orthographic, so its coordinates interpolate exactly across a triangle;
            // pushed out along the normal by a texel or two, so a surface does not shadow itself
            vec4 ls = lightVP * vec4(fragPosition + normalize(fragNormal) * shadowParams.y, 1.0);
            fragLight = vec3(ls.xy * 0.5 + 0.5, ls.z * 0.5 + 0.5 - shadowParams.z);
        #endif
            gl_Position = viewProjection * vec4(fragPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec4 coldLight;
        out vec4 finalColor;
        #if SHADOW_TAPS > 0
        in vec3 fragLight;
        uniform vec3 shadowParams;
        #if HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;

        // the driver compares the 2x2 texels around the point and blends them by the position inside them
        float lit2x2(vec2 texelPos, float depth) { return texture(shadowMap, vec3(texelPos / shadowParams.x, depth)); }
        #else
        uniform sampler2D shadowMap;

        // the same by hand, for a GL whose texture parameters could not be reached
        float lit2x2(vec2 texelPos, float depth)
        {
            vec2 st = texelPos - 0.5;
            vec2 f = fract(st);
            ivec2 i = ivec2(floor(st));
            ivec2 top = ivec2(shadowParams.x) - 1;
            float a = step(depth, texelFetch(shadowMap, clamp(i, ivec2(0), top), 0).r);
            float b = step(depth, texelFetch(shadowMap, clamp(i + ivec2(1, 0), ivec2(0), top), 0).r);
            float c = step(depth, texelFetch(shadowMap, clamp(i + ivec2(0, 1), ivec2(0), top), 0).r);
            float d = step(depth, texelFetch(shadowMap, clamp(i + ivec2(1, 1), ivec2(0), top), 0).r);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }
        #endif

        float sunlight()
        {
            vec3 p = fragLight;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z;
            vec2 t = p.xy * shadowParams.x;
        #if SHADOW_TAPS == 1
            return lit2x2(t, depth);
        #else
            return 0.25 * (lit2x2(t + vec2(-0.9, -0.4), depth) + lit2x2(t + vec2(0.4, -0.9), depth)
                         + lit2x2(t + vec2(0.9, 0.4), depth) + lit2x2(t + vec2(-0.4, 0.9), depth));
        #endif
        }
        #endif

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -lightDir;
            float diffuse = max(dot(n, toLight), 0.0);
        #if SHADOW_TAPS > 0
            if (diffuse > 0.0) diffuse *= sunlight();
        #endif
            vec3 ambient = mix(vec3(0.42, 0.40, 0.38), vec3(0.62, 0.66, 0.72), 0.5 + 0.5 * n.y);
            vec3 halfway = normalize(toLight + normalize(viewPos - fragPosition));
            float specular = 0.18 * pow(max(dot(n, halfway), 0.0), 24.0) * diffuse;
            vec3 base = fragColor.rgb;
            vec3 lit = base * (ambient + 0.62 * diffuse) + vec3(specular);
            // the fridge's own lamp: xyz where it hangs, w how far the door is open (0 off)
            if (coldLight.w > 0.0)
            {
                vec3 toLamp = coldLight.xyz - fragPosition;
                float d2 = dot(toLamp, toLamp);
                float reach = coldLight.w * max(dot(n, toLamp * inversesqrt(d2)), 0.0) / (1.0 + 0.35 * d2);
                lit += base * vec3(0.30, 0.40, 0.52) * reach;
            }
            finalColor = vec4(lit, fragColor.a);
        }
        """;

    /// <summary>Travel direction of the light: from above, a little left and in front of the scene.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, -0.6f));

    private readonly int _lightDirLoc;
    private readonly int _viewPosLoc;
    private readonly int _coldLightLoc;
    private readonly int _lightVpLoc;
    private readonly int _shadowParamsLoc;

    /// <param name="shadowTaps">0 (no shadows), 1 or 4 filtered lookups; other counts round to these.</param>
    /// <param name="hardwareCompare">The shadow map compares on lookup (see <see cref="GlCompare"/>).</param>
    public LitShader(int shadowTaps = 0, bool hardwareCompare = false)
    {
        ShadowTaps = shadowTaps <= 0 ? 0 : shadowTaps == 1 ? 1 : 4;
        string defines = $"#version 330\n#define SHADOW_TAPS {ShadowTaps}\n#define HARDWARE_COMPARE {(hardwareCompare ? 1 : 0)}\n";
        Shader = Raylib.LoadShaderFromMemory(defines + VertexSource.Replace("INSTANCE_ATTRIBUTES", InstanceAttributes.Declarations, StringComparison.Ordinal), defines + FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new PlayerFailure("the lit shader did not compile (needs OpenGL 3.3)");
        }
        _lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        _coldLightLoc = Raylib.GetShaderLocation(Shader, "coldLight");
        _lightVpLoc = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowParamsLoc = Raylib.GetShaderLocation(Shader, "shadowParams");
        ShadowMapLocation = Raylib.GetShaderLocation(Shader, "shadowMap");
        Instances = InstanceAttributes.Of(Shader);
        Raylib.SetShaderValue(Shader, _lightDirLoc, LightDirection, ShaderUniformDataType.Vec3);
        SetColdLight(Vector3.Zero, 0f);
    }

    public Shader Shader { get; }

    public int ShadowTaps { get; }

    /// <summary>Where the shader takes each copy of an <see cref="InstanceBatch"/>.</summary>
    public InstanceAttributes Instances { get; }

    /// <summary>Where the shadow map sampler sits in the shader; -1 without shadows.</summary>
    public int ShadowMapLocation { get; }

    public void SetViewPosition(Vector3 position) => Raylib.SetShaderValue(Shader, _viewPosLoc, position, ShaderUniformDataType.Vec3);

    /// <summary>The fridge's inner lamp at a world position, at a strength from 0 (off) to 1.</summary>
    public void SetColdLight(Vector3 position, float amount) =>
        Raylib.SetShaderValue(Shader, _coldLightLoc, new Vector4(position, amount), ShaderUniformDataType.Vec4);

    /// <param name="lightViewProjection">World to the shadow map's clip space, row-vector convention.</param>
    /// <param name="normalOffset">World distance a receiver is pushed out along its normal before the lookup.</param>
    /// <param name="depthBias">Depth (0..1 over the light's range) a receiver may lie behind the stored depth and still be lit.</param>
    public void SetShadow(in Matrix4x4 lightViewProjection, int mapSize, float normalOffset, float depthBias)
    {
        if (ShadowTaps == 0)
        {
            return;
        }
        Raylib.SetShaderValueMatrix(Shader, _lightVpLoc, Matrix4x4.Transpose(lightViewProjection));
        Raylib.SetShaderValue(Shader, _shadowParamsLoc, new Vector3(mapSize, normalOffset, depthBias), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
