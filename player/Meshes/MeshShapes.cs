using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>
/// The unit shape of every <see cref="MeshKind"/>: each fills the box from -0.5 to 0.5 on every axis, so a
/// renderer's model matrix (its Size, then its object) scales it into place. Kept low-poly: a software
/// renderer's cost grows with vertex count, and each round shape comes in three <see cref="MeshDetail"/> levels.
/// </summary>
public static class MeshShapes
{
    public const float RoundedBoxRadius = 0.12f;

    /// <summary>How many kinds there are, the engine's solids and the game's own shapes: ids 0 to this, less one.</summary>
    public const int KindCount = MeshKind.SolidCount + GameMeshes.Count;

    /// <summary>Every kind, in id order.</summary>
    public static MeshKind[] AllKinds()
    {
        var kinds = new MeshKind[KindCount];
        for (int i = 0; i < kinds.Length; i++)
        {
            kinds[i] = new MeshKind(i);
        }
        return kinds;
    }

    /// <summary>Whether the kind is one of the plain shapes, each convex around its centre (the goods and the basket are not).</summary>
    public static bool IsConvex(MeshKind kind) => kind.IsSolid;

    /// <summary>Whether the kind carries colours of its own (the goods, the basket, the tiles).</summary>
    public static bool IsPrinted(MeshKind kind) => !kind.IsSolid;

    public static MeshData Build(MeshKind kind) => Build(kind, MeshDetail.Full);

    public static MeshData Build(MeshKind kind, MeshDetail detail)
    {
        if (!kind.IsSolid)
        {
            return GoodsShapes.Build(kind);
        }
        int slices = MeshDetails.Slices(detail);
        int rings = MeshDetails.Rings(detail);
        return kind switch
        {
            _ when kind == MeshKind.Box => Box(),
            _ when kind == MeshKind.RoundedBox => RoundedBox(RoundedBoxRadius, MeshDetails.RoundedBoxGridLines(detail)),
            _ when kind == MeshKind.Cylinder => Cylinder(slices),
            _ when kind == MeshKind.Cone => Cone(slices),
            _ when kind == MeshKind.Sphere => Capsule(0f, slices, rings),
            // a pill: straight middle half as tall as the box, rounded ends above and below
            _ when kind == MeshKind.Capsule => Capsule(0.5f, slices, rings),
            _ when kind == MeshKind.Wedge => Wedge(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no unit mesh for this kind"),
        };
    }

    /// <summary>Whether the kind's shape changes with its detail (flat-sided shapes and the goods' own do not).</summary>
    public static bool HasDetailLevels(MeshKind kind) =>
        kind == MeshKind.RoundedBox || kind == MeshKind.Cylinder || kind == MeshKind.Cone || kind == MeshKind.Sphere || kind == MeshKind.Capsule;

    private static MeshData Box()
    {
        var m = new MeshData();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                m.AddQuad(m.AddVertex(c - u - v, n), m.AddVertex(c + u - v, n), m.AddVertex(c + u + v, n), m.AddVertex(c - u + v, n));
            }
        }
        return m;
    }

    /// <summary>A box whose edges are rounded with the given radius: a grid on each face pushed out onto the rounding.</summary>
    private static MeshData RoundedBox(float r, int gridLines)
    {
        // grid lines where the rounding is sampled at 0, 22.5 and 45 degrees from each face (6), or at 0 and 45 (4)
        float k = r * (1f - MathF.Tan(MathF.PI / 8f));
        float[] g = gridLines >= 6 ? new[] { -0.5f, -0.5f + k, -0.5f + r, 0.5f - r, 0.5f - k, 0.5f } : new[] { -0.5f, -0.5f + r, 0.5f - r, 0.5f };
        int n = g.Length;
        var inner = new Vector3(0.5f - r);
        var m = new MeshData();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int first = m.VertexCount;
                for (int i = 0; i < n; i++)
                {
                    for (int j = 0; j < n; j++)
                    {
                        var p = Axis(axis) * (0.5f * sign) + Axis((axis + 1) % 3) * g[i] + Axis((axis + 2) % 3) * g[j];
                        var core = Vector3.Clamp(p, -inner, inner);
                        var normal = Vector3.Normalize(p - core);
                        m.AddVertex(core + normal * r, normal);
                    }
                }
                for (int i = 0; i + 1 < n; i++)
                {
                    for (int j = 0; j + 1 < n; j++)
                    {
                        int a = first + i * n + j;
                        m.AddQuad(a, a + n, a + n + 1, a + 1);
                    }
                }
            }
        }
        return m;
    }

    private static MeshData Cylinder(int slices)
    {
        var m = new MeshData();
        int first = m.VertexCount;
        for (int s = 0; s <= slices; s++)
        {
            var dir = Around(s, slices);
            m.AddVertex(dir * 0.5f - Vector3.UnitY * 0.5f, dir);
            m.AddVertex(dir * 0.5f + Vector3.UnitY * 0.5f, dir);
        }
        for (int s = 0; s < slices; s++)
        {
            int a = first + s * 2;
            m.AddQuad(a, a + 1, a + 3, a + 2);
        }
        Disc(m, 0.5f, Vector3.UnitY, slices);
        Disc(m, -0.5f, -Vector3.UnitY, slices);
        return m;
    }

    private static MeshData Cone(int slices)
    {
        var m = new MeshData();
        // the side's normal leans up by the slope: radius 0.5 over height 1
        for (int s = 0; s < slices; s++)
        {
            var d0 = Around(s, slices);
            var d1 = Around(s + 1, slices);
            var mid = Around(s * 2 + 1, slices * 2);
            int a = m.AddVertex(d0 * 0.5f - Vector3.UnitY * 0.5f, d0 + Vector3.UnitY * 0.5f);
            int b = m.AddVertex(d1 * 0.5f - Vector3.UnitY * 0.5f, d1 + Vector3.UnitY * 0.5f);
            int apex = m.AddVertex(Vector3.UnitY * 0.5f, mid + Vector3.UnitY * 0.5f);
            m.AddTriangle(a, b, apex);
        }
        Disc(m, -0.5f, -Vector3.UnitY, slices);
        return m;
    }

    /// <summary>
    /// A sphere stretched into a capsule: two half-ellipsoids joined by a straight middle of the given height
    /// (0 gives a sphere). Everything spans -0.5..0.5.
    /// </summary>
    private static MeshData Capsule(float middle, int slices, int rings)
    {
        var m = new MeshData();
        float capHeight = (1f - middle) * 0.5f;
        int half = rings / 2;
        int columns = slices + 1;
        int rows = 0;
        for (int cap = 0; cap < 2; cap++)
        {
            // the bottom cap runs from the pole to the equator, the top one from the equator to the pole
            float centre = cap == 0 ? -middle * 0.5f : middle * 0.5f;
            for (int ring = 0; ring <= half; ring++)
            {
                if (middle == 0f && cap == 1 && ring == 0)
                {
                    continue;
                }
                float lat = (cap == 0 ? ring - half : ring) * MathF.PI / rings;
                float y = MathF.Sin(lat), c = MathF.Cos(lat);
                for (int s = 0; s < columns; s++)
                {
                    var dir = Around(s, slices);
                    var p = dir * (0.5f * c) + Vector3.UnitY * (centre + capHeight * y);
                    // ellipsoid normal: position over the squared semi-axes
                    var n = dir * (c / 0.5f) + Vector3.UnitY * (y / capHeight);
                    m.AddVertex(p, n == Vector3.Zero ? Vector3.UnitY : n);
                }
                rows++;
            }
        }
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = r * columns + s;
                int b = a + columns;
                // the pole rows collapse to a point: one triangle each, not a quad of zero area
                if (r == 0)
                {
                    m.AddTriangle(a, b + 1, b);
                }
                else if (r == rows - 2)
                {
                    m.AddTriangle(a, a + 1, b);
                }
                else
                {
                    m.AddQuad(a, a + 1, b + 1, b);
                }
            }
        }
        return m;
    }

    /// <summary>A triangular prism: a roof-shaped cross-section in X and Y (ridge at the top), run along Z.</summary>
    private static MeshData Wedge()
    {
        var m = new MeshData();
        var l = new Vector3(-0.5f, -0.5f, 0f);
        var r = new Vector3(0.5f, -0.5f, 0f);
        var t = new Vector3(0f, 0.5f, 0f);
        var z = Vector3.UnitZ * 0.5f;
        Face(m, l, r, Vector3.UnitY * -1f, z);
        Face(m, r, t, Vector3.Normalize(new Vector3(1f, 0.5f, 0f)), z);
        Face(m, t, l, Vector3.Normalize(new Vector3(-1f, 0.5f, 0f)), z);
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var n = Vector3.UnitZ * sign;
            m.AddTriangle(m.AddVertex(l + z * sign, n), m.AddVertex(r + z * sign, n), m.AddVertex(t + z * sign, n));
        }
        return m;
    }

    private static void Face(MeshData m, Vector3 a, Vector3 b, Vector3 n, Vector3 z) =>
        m.AddQuad(m.AddVertex(a - z, n), m.AddVertex(b - z, n), m.AddVertex(b + z, n), m.AddVertex(a + z, n));

    private static void Disc(MeshData m, float y, Vector3 n, int slices)
    {
        int centre = m.AddVertex(Vector3.UnitY * y, n);
        int first = m.VertexCount;
        for (int s = 0; s <= slices; s++)
        {
            m.AddVertex(Around(s, slices) * 0.5f + Vector3.UnitY * y, n);
        }
        for (int s = 0; s < slices; s++)
        {
            m.AddTriangle(centre, first + s, first + s + 1);
        }
    }

    private static Vector3 Around(int step, int steps)
    {
        float a = step * MathF.Tau / steps;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
