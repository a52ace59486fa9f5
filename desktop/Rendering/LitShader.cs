using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Per-pixel directional light over a soft sky/ground ambient, in the material's colour times the vertex
/// colour (white where a mesh has none: raylib then feeds a constant white). GLSL 330 core with
/// nothing beyond it, so Mesa's software renderer runs it too.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -lightDir;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(vec3(0.42, 0.40, 0.38), vec3(0.62, 0.66, 0.72), 0.5 + 0.5 * n.y);
            vec3 halfway = normalize(toLight + normalize(viewPos - fragPosition));
            float specular = 0.18 * pow(max(dot(n, halfway), 0.0), 24.0) * step(0.0, diffuse);
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            vec3 lit = base * (ambient + 0.62 * diffuse) + vec3(specular);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    /// <summary>Travel direction of the light: from above, a little left and in front of the scene.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, -0.6f));

    private readonly int _lightDirLoc;
    private readonly int _viewPosLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new PlayerFailure("the lit shader did not compile (needs OpenGL 3.3)");
        }
        _lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        Raylib.SetShaderValue(Shader, _lightDirLoc, LightDirection, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    public void SetViewPosition(Vector3 position) => Raylib.SetShaderValue(Shader, _viewPosLoc, position, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
