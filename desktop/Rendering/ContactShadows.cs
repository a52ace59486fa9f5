using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Contact shading: a soft dark patch under every object that stands on another (goods on a shelf or in a
/// basket, baskets and the fridge on the floor), where the sun's shadow alone leaves it looking pasted on.
/// Drawn after the solids as see-through decals that test depth but do not write it.
/// </summary>
public sealed unsafe class ContactShadows : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 patchSize;
        out vec2 local;
        void main()
        {
            // the unit quad's corners at +-0.5, in world units across the patch
            local = vertexPosition.xz * 2.0 * patchSize.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // darkest under the object's footprint, fading over a margin around it
    private const string FragmentSource = """
        #version 330
        in vec2 local;
        uniform vec4 colDiffuse;
        uniform vec4 patchSize;
        out vec4 finalColor;
        void main()
        {
            vec2 outside = max(abs(local) - patchSize.zw, vec2(0.0));
            float d = clamp(length(outside) / max(patchSize.x - patchSize.z, 1e-3), 0.0, 1.0);
            float fall = 1.0 - d;
            finalColor = vec4(0.0, 0.0, 0.0, colDiffuse.a * fall * fall);
        }
        """;

    /// <summary>How far below its bottom a support may be and still darken, in world units.</summary>
    public const float Reach = 0.08f;

    /// <summary>Objects wider than this (walls, floors) stand on nothing: they only receive.</summary>
    public const float MaxFootprint = 2.5f;

    private const float Sink = 0.05f;
    private const float Lift = 0.008f;
    private const float Strength = 0.42f;

    private readonly Shader _shader;
    private readonly int _patchLoc;
    private readonly Mesh _quad;
    private Material _material;

    public ContactShadows()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _patchLoc = Raylib.GetShaderLocation(_shader, "patchSize");
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Draws a patch under each box (world <paramref name="centres"/> and <paramref name="halves"/>) that rests on the
    /// top of another, within <see cref="Reach"/> below its bottom and under its centre.
    /// </summary>
    public void Draw(ReadOnlySpan<Vector3> centres, ReadOnlySpan<Vector3> halves)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < centres.Length; i++)
        {
            var c = centres[i];
            var h = halves[i];
            if (h.X > MaxFootprint || h.Z > MaxFootprint)
            {
                continue;
            }
            float bottom = c.Y - h.Y;
            float best = float.NegativeInfinity;
            for (int j = 0; j < centres.Length; j++)
            {
                var s = centres[j];
                var sh = halves[j];
                float top = s.Y + sh.Y;
                // a support a little above the bottom counts too: goods sink a hair into their shelf or lid;
                // a lid as wide as its box is not a contact anyone sees
                if (j == i || top > bottom + Sink || top < bottom - Reach || top <= best
                    || MathF.Abs(c.X - s.X) > sh.X || MathF.Abs(c.Z - s.Z) > sh.Z
                    || (h.X > sh.X * 0.9f && h.Z > sh.Z * 0.9f))
                {
                    continue;
                }
                best = top;
            }
            if (float.IsNegativeInfinity(best))
            {
                continue;
            }
            float near = 1f - Math.Clamp((bottom - best) / Reach, 0f, 1f);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)0, (byte)0, (byte)0, (byte)(255f * Strength * near));
            float margin = 0.06f + 0.35f * Math.Min(h.X, h.Z);
            Raylib.SetShaderValue(_shader, _patchLoc, new Vector4(h.X + margin, h.Z + margin, h.X, h.Z), ShaderUniformDataType.Vec4);
            var model = Matrix4x4.CreateScale(2f * (h.X + margin), 1f, 2f * (h.Z + margin)) * Matrix4x4.CreateTranslation(c.X, best + Lift, c.Z);
            Raylib.DrawMesh(_quad, _material, Matrix4x4.Transpose(model));
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadShader(_shader);
    }
}
