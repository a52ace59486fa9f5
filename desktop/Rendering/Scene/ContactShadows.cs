using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Contact shading: a soft dark patch under every object that stands on another (goods on a shelf or in a
/// basket, baskets and the fridge on the floor), where the sun's shadow alone leaves it looking pasted on.
/// Drawn after the solids as see-through decals, in one batch, that test depth but do not write it.
/// </summary>
public sealed unsafe class ContactShadows : IDisposable
{
    // one batch of quads: the texture coordinates run -1..1 across a patch, the normal's x and z carry where
    // the footprint ends in those units, the colour's blue and alpha both the patch's strength.
    // NOTE: the fragment shader reads exactly raylib's default varyings (a vec2 and a vec4, every component), so a
    // software renderer reuses the interface's triangle setup for it instead of compiling one more at the first
    // picture; the strength comes twice so that no component is a constant the linker would fold away
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexNormal.xz, vertexColor.ba);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // darkest under the object's footprint, fading over a margin around it
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec2 across = fragTexCoord;
            vec2 footprint = fragColor.xy;
            float strength = max(fragColor.z, fragColor.w);
            vec2 outside = max(abs(across) - footprint, vec2(0.0)) / max(vec2(1.0) - footprint, vec2(1e-3));
            float fall = 1.0 - clamp(length(outside), 0.0, 1.0);
            finalColor = vec4(0.0, 0.0, 0.0, strength * fall * fall);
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

    public ContactShadows()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // NOTE: raylib's batch only feeds the normal attribute to a shader that declares where it is
        _shader.Locs[(int)ShaderLocationIndex.VertexNormal] = Raylib.GetShaderLocationAttrib(_shader, "vertexNormal");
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
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin(DrawMode.Quads);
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
            float margin = 0.06f + 0.35f * Math.Min(h.X, h.Z);
            float px = h.X + margin, pz = h.Z + margin, y = best + Lift;
            byte strength = (byte)(255f * Strength * near);
            Rlgl.Color4ub(0, 0, strength, strength);
            Rlgl.Normal3f(h.X / px, 0f, h.Z / pz);
            Rlgl.TexCoord2f(-1f, -1f);
            Rlgl.Vertex3f(c.X - px, y, c.Z - pz);
            Rlgl.TexCoord2f(-1f, 1f);
            Rlgl.Vertex3f(c.X - px, y, c.Z + pz);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + px, y, c.Z + pz);
            Rlgl.TexCoord2f(1f, -1f);
            Rlgl.Vertex3f(c.X + px, y, c.Z - pz);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
