using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>
/// The goods and the basket, each one mesh whose printed parts (bands, labels, lids, seeds, leaves, layers)
/// are vertex colours, so a whole item is still one draw. Each is built in its own proportions, then
/// stretched to the unit box like every other shape.
/// </summary>
internal static class GoodsShapes
{
    // Goods are small on screen, some twenty pixels across: eight sides read as round there, and a software
    // renderer pays for every triangle of the hundred or so goods in view.
    private const int Slices = 8;

    private static readonly Rgba s_silver = Rgba.FromBytes(206, 212, 218);
    private static readonly Rgba s_darkSilver = Rgba.FromBytes(150, 156, 164);
    private static readonly Rgba s_white = Rgba.FromBytes(250, 250, 246);

    /// <summary>The shape of one of the game's own kinds (<see cref="GameMeshes"/>).</summary>
    public static MeshData Build(MeshKind kind) => kind switch
    {
        _ when kind == GameMeshes.Can => Can(),
        _ when kind == GameMeshes.SlimCan => SlimCan(),
        _ when kind == GameMeshes.CreamTub => CreamTub(),
        _ when kind == GameMeshes.IceCreamTub => IceCreamTub(),
        _ when kind == GameMeshes.Sandwich => Sandwich(),
        _ when kind == GameMeshes.Strawberry => Strawberry(),
        _ when kind == GameMeshes.Basket => Basket(),
        _ when kind == GameMeshes.Tiles => Tiles(16, 8),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no unit mesh for this kind"),
    };

    /// <summary>A red can: a white band with a thin red stripe, a silver shoulder, rim and lid with its tab.</summary>
    public static MeshData Can()
    {
        var red = Rgba.FromBytes(214, 28, 36);
        var m = new MeshData();
        Lathe(m, Slices,
            (0f, -0.5f, s_darkSilver), (0.38f, -0.5f, s_silver), (0.5f, -0.42f, red), (0.5f, -0.14f, s_white),
            (0.5f, -0.03f, red), (0.5f, 0.01f, s_white), (0.5f, 0.12f, red), (0.5f, 0.32f, s_silver),
            (0.41f, 0.43f, s_silver), (0.41f, 0.5f, s_silver), (0.36f, 0.5f, s_darkSilver), (0.36f, 0.46f, s_silver), (0f, 0.46f, s_silver));
        Tab(m, 0.462f);
        m.FitToUnitBox();
        return m;
    }

    /// <summary>A slim navy can with a lime band and a navy stripe through it.</summary>
    public static MeshData SlimCan()
    {
        var navy = Rgba.FromBytes(24, 44, 128);
        var lime = Rgba.FromBytes(156, 232, 40);
        var m = new MeshData();
        Lathe(m, Slices,
            (0f, -0.5f, s_darkSilver), (0.4f, -0.5f, s_silver), (0.5f, -0.44f, navy), (0.5f, -0.12f, lime),
            (0.5f, 0.05f, navy), (0.5f, 0.09f, lime), (0.5f, 0.24f, navy), (0.5f, 0.38f, s_silver),
            (0.42f, 0.45f, s_silver), (0.42f, 0.5f, s_silver), (0.37f, 0.5f, s_darkSilver), (0.37f, 0.47f, s_silver), (0f, 0.47f, s_silver));
        Tab(m, 0.472f);
        m.FitToUnitBox();
        return m;
    }

    /// <summary>A cream tub, a little wider at the top, a brown label with a cream stripe, a brown-rimmed white lid with a brown centre.</summary>
    public static MeshData CreamTub()
    {
        var cream = Rgba.FromBytes(246, 238, 220);
        var brown = Rgba.FromBytes(120, 76, 44);
        var lid = Rgba.FromBytes(88, 56, 36);
        var m = new MeshData();
        Lathe(m, Slices,
            (0f, -0.5f, cream), (0.4f, -0.5f, cream), (0.42f, -0.32f, brown), (0.43f, -0.15f, cream),
            (0.435f, -0.09f, brown), (0.445f, 0.08f, cream), (0.45f, 0.18f, lid), (0.5f, 0.18f, lid),
            (0.5f, 0.36f, lid), (0.47f, 0.41f, s_white), (0.2f, 0.41f, brown), (0f, 0.41f, brown));
        m.FitToUnitBox();
        return m;
    }

    /// <summary>A square pink tub: a white label with a pink stripe, a chocolate lid and a pink scoop on it.</summary>
    public static MeshData IceCreamTub()
    {
        var pink = Rgba.FromBytes(250, 160, 196);
        var chocolate = Rgba.FromBytes(104, 62, 42);
        var m = new MeshData();
        // four flat sides: a lathe of four slices turned by an eighth of a turn
        Lathe(m, 4, MathF.PI / 4f, flat: true,
            (0f, -0.5f, pink), (0.4f, -0.5f, pink), (0.45f, -0.26f, s_white), (0.465f, -0.06f, pink),
            (0.47f, -0.01f, s_white), (0.475f, 0.06f, pink), (0.48f, 0.16f, chocolate), (0.53f, 0.16f, chocolate),
            (0.53f, 0.32f, chocolate), (0.5f, 0.35f, chocolate), (0f, 0.35f, chocolate));
        Lathe(m, 8, 0f, flat: false,
            (0.24f, 0.35f, pink), (0.22f, 0.43f, pink), (0.13f, 0.5f, pink), (0f, 0.52f, pink));
        m.FitToUnitBox();
        return m;
    }

    /// <summary>
    /// A sandwich triangle lying flat, its cut face towards the viewer: two slices of bread with lettuce,
    /// tomato and cheese between them; crust on the two other sides.
    /// </summary>
    public static MeshData Sandwich()
    {
        var crumb = Rgba.FromBytes(250, 234, 196);
        var crust = Rgba.FromBytes(196, 132, 64);
        var top = Rgba.FromBytes(226, 182, 110);
        var lettuce = Rgba.FromBytes(96, 186, 70);
        var tomato = Rgba.FromBytes(222, 52, 44);
        var cheese = Rgba.FromBytes(250, 204, 60);
        var m = new MeshData();
        var layers = new (float Bottom, float Top, float Spread, Rgba Cut, Rgba Side)[]
        {
            (-0.5f, -0.2f, 1f, crumb, crust),
            (-0.2f, -0.08f, 1.05f, lettuce, lettuce),
            (-0.08f, 0.02f, 1f, tomato, tomato),
            (0.02f, 0.12f, 1.03f, cheese, cheese),
            (0.12f, 0.5f, 1f, crumb, crust),
        };
        foreach (var (bottom, topY, spread, cut, side) in layers)
        {
            // the triangle in x and z: the cut edge along +z, the point at the back
            var a = new Vector2(-0.5f, 0.5f) * spread;
            var b = new Vector2(0.5f, 0.5f) * spread;
            var c = new Vector2(0f, -0.5f) * spread;
            Wall(m, a, b, bottom, topY, cut);
            Wall(m, b, c, bottom, topY, side);
            Wall(m, c, a, bottom, topY, side);
            if (topY == 0.5f)
            {
                Cap(m, a, b, c, topY, Vector3.UnitY, top);
            }
            if (bottom == -0.5f)
            {
                Cap(m, a, b, c, bottom, -Vector3.UnitY, crust);
            }
        }
        m.FitToUnitBox();
        return m;
    }

    /// <summary>A strawberry, point down: a red heart of a body dotted with yellow seeds, six leaves and a stalk on top.</summary>
    public static MeshData Strawberry()
    {
        var red = Rgba.FromBytes(222, 32, 54);
        var seed = Rgba.FromBytes(252, 222, 96);
        var leaf = Rgba.FromBytes(58, 158, 62);
        var stalk = Rgba.FromBytes(76, 122, 48);
        var profile = new (float R, float Y)[]
        {
            (0f, -0.5f), (0.14f, -0.4f), (0.27f, -0.25f), (0.38f, -0.07f), (0.45f, 0.1f), (0.45f, 0.2f), (0.38f, 0.3f), (0.22f, 0.36f), (0f, 0.38f),
        };
        var m = new MeshData();
        var points = new (float, float, Rgba)[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            points[i] = (profile[i].R, profile[i].Y, red);
        }
        Lathe(m, Slices, 0f, flat: false, points);

        // seeds: small raised triangles between the rings, staggered from row to row
        for (int i = 1; i + 2 < profile.Length - 1; i++)
        {
            var (r0, y0) = profile[i];
            var (r1, y1) = profile[i + 1];
            var onProfile = new Vector2(r1 - r0, y1 - y0);
            var outward = Vector2.Normalize(new Vector2(onProfile.Y, -onProfile.X));
            float r = (r0 + r1) * 0.5f, y = (y0 + y1) * 0.5f;
            for (int s = 0; s < Slices; s++)
            {
                float angle = (s + (i % 2) * 0.5f + 0.25f) * MathF.Tau / Slices;
                var around = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var normal = Vector3.Normalize(around * outward.X + Vector3.UnitY * outward.Y);
                var at = around * r + Vector3.UnitY * y + normal * 0.012f;
                var side = new Vector3(-around.Z, 0f, around.X) * 0.03f;
                var up = Vector3.Normalize(around * onProfile.X + Vector3.UnitY * onProfile.Y) * 0.04f;
                m.AddTriangle(m.AddVertex(at - side - up * 0.5f, normal, seed), m.AddVertex(at + side - up * 0.5f, normal, seed), m.AddVertex(at + up, normal, seed));
            }
        }

        // leaves: flat, drooping a little, alternately a hair higher so that they never fight where they overlap
        const float leafY = 0.375f;
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f;
            float lift = (i % 2) * 0.006f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var across = new Vector3(-dir.Z, 0f, dir.X);
            var centre = new Vector3(0f, leafY + 0.02f + lift, 0f);
            var tip = dir * 0.5f + Vector3.UnitY * (leafY - 0.07f + lift);
            var left = dir * 0.22f - across * 0.09f + Vector3.UnitY * (leafY + 0.01f + lift);
            var right = dir * 0.22f + across * 0.09f + Vector3.UnitY * (leafY + 0.01f + lift);
            var upNormal = Vector3.Normalize(Vector3.UnitY + dir * 0.25f);
            m.AddQuad(m.AddVertex(centre, upNormal, leaf), m.AddVertex(left, upNormal, leaf), m.AddVertex(tip, upNormal, leaf), m.AddVertex(right, upNormal, leaf));
            var under = -Vector3.UnitY * 0.012f;
            m.AddQuad(m.AddVertex(centre + under, -upNormal, leaf), m.AddVertex(left + under, -upNormal, leaf), m.AddVertex(tip + under, -upNormal, leaf), m.AddVertex(right + under, -upNormal, leaf));
        }
        Lathe(m, 6, 0f, flat: false, (0.05f, leafY, stalk), (0.04f, 0.5f, stalk), (0f, 0.5f, stalk));
        m.FitToUnitBox();
        return m;
    }

    /// <summary>
    /// A wicker crate, open at the top: woven bands on its outer walls, a darker rim, and a floor inside a
    /// third of the way down from the rim (see <see cref="BasketFloor"/>).
    /// </summary>
    public static MeshData Basket()
    {
        var light = Rgba.FromBytes(222, 184, 128);
        var dark = Rgba.FromBytes(196, 152, 96);
        var rim = Rgba.FromBytes(170, 122, 72);
        var inside = Rgba.FromBytes(180, 136, 86);
        var floor = Rgba.FromBytes(160, 118, 72);
        var m = new MeshData();
        // in the unit box already: x and z are the outer walls, y the bottom and the rim
        const float wall = 0.05f;
        var outer = new Vector2(0.5f, 0.5f);
        var inner = new Vector2(0.5f - wall, 0.5f - wall * 1.4f);
        const int bands = 6;
        for (int b = 0; b < bands; b++)
        {
            float y0 = -0.5f + b / (float)bands, y1 = -0.5f + (b + 1) / (float)bands;
            Ring(m, outer, y0, y1, outward: true, b % 2 == 0 ? light : dark);
        }
        Ring(m, inner, BasketFloor, 0.5f, outward: false, inside);
        // the rim: a frame between the outer and inner walls
        for (int side = 0; side < 4; side++)
        {
            var (o0, o1) = Corners(outer, side);
            var (i0, i1) = Corners(inner, side);
            Quad(m, new(o0.X, 0.5f, o0.Y), new(o1.X, 0.5f, o1.Y), new(i1.X, 0.5f, i1.Y), new(i0.X, 0.5f, i0.Y), Vector3.UnitY, rim);
        }
        Quad(m, new(-inner.X, BasketFloor, -inner.Y), new(inner.X, BasketFloor, -inner.Y), new(inner.X, BasketFloor, inner.Y), new(-inner.X, BasketFloor, inner.Y), Vector3.UnitY, floor);
        Quad(m, new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), -Vector3.UnitY, dark);
        return m;
    }

    /// <summary>
    /// A slab with a checker of <paramref name="columns"/> by <paramref name="rows"/> tiles on its top face,
    /// white and light grey, so that the renderer's colour gives the tiles their tone.
    /// </summary>
    public static MeshData Tiles(int columns, int rows)
    {
        var light = Rgba.White;
        var dark = Rgba.FromBytes(226, 226, 226);
        var m = new MeshData();
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                float x0 = -0.5f + i / (float)columns, x1 = -0.5f + (i + 1) / (float)columns;
                float z0 = -0.5f + j / (float)rows, z1 = -0.5f + (j + 1) / (float)rows;
                Quad(m, new(x0, 0.5f, z0), new(x1, 0.5f, z0), new(x1, 0.5f, z1), new(x0, 0.5f, z1), Vector3.UnitY, (i + j) % 2 == 0 ? light : dark);
            }
        }
        var sides = new Vector2(0.5f, 0.5f);
        Ring(m, sides, -0.5f, 0.5f, outward: true, dark);
        Quad(m, new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), -Vector3.UnitY, dark);
        return m;
    }

    /// <summary>Height of the basket's inner floor in its unit box, where the goods stand.</summary>
    public const float BasketFloor = 0.3f;

    /// <summary>The four walls of a rectangle of half sizes <paramref name="half"/> between two heights, facing out or in.</summary>
    private static void Ring(MeshData m, Vector2 half, float y0, float y1, bool outward, Rgba color)
    {
        for (int side = 0; side < 4; side++)
        {
            var (a, b) = Corners(half, side);
            var mid = (a + b) * 0.5f;
            var n = Vector3.Normalize(new Vector3(Math.Sign(mid.X) * (Math.Abs(mid.X) > Math.Abs(mid.Y) ? 1 : 0), 0f, Math.Sign(mid.Y) * (Math.Abs(mid.Y) > Math.Abs(mid.X) ? 1 : 0)));
            Quad(m, new(a.X, y0, a.Y), new(b.X, y0, b.Y), new(b.X, y1, b.Y), new(a.X, y1, a.Y), outward ? n : -n, color);
        }
    }

    // Side k of a rectangle, as its two corners in x and z, counter-clockwise seen from above.
    private static (Vector2, Vector2) Corners(Vector2 half, int side) => side switch
    {
        0 => (new(-half.X, half.Y), new(half.X, half.Y)),
        1 => (new(half.X, half.Y), new(half.X, -half.Y)),
        2 => (new(half.X, -half.Y), new(-half.X, -half.Y)),
        _ => (new(-half.X, -half.Y), new(-half.X, half.Y)),
    };

    private static void Quad(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Rgba color) =>
        m.AddQuad(m.AddVertex(a, n, color), m.AddVertex(b, n, color), m.AddVertex(c, n, color), m.AddVertex(d, n, color));

    private static void Wall(MeshData m, Vector2 from, Vector2 to, float y0, float y1, Rgba color)
    {
        var edge = to - from;
        var n = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
        // the triangle runs clockwise seen from above, so this normal points out; flip it if the centre says otherwise
        var mid = (from + to) * 0.5f;
        if (n.X * mid.X + n.Z * mid.Y < 0f)
        {
            n = -n;
        }
        Quad(m, new(from.X, y0, from.Y), new(to.X, y0, to.Y), new(to.X, y1, to.Y), new(from.X, y1, from.Y), n, color);
    }

    private static void Cap(MeshData m, Vector2 a, Vector2 b, Vector2 c, float y, Vector3 n, Rgba color) =>
        m.AddTriangle(m.AddVertex(new(a.X, y, a.Y), n, color), m.AddVertex(new(b.X, y, b.Y), n, color), m.AddVertex(new(c.X, y, c.Y), n, color));

    /// <summary>The ring-pull tab on a can's lid.</summary>
    private static void Tab(MeshData m, float y)
    {
        var tab = Rgba.FromBytes(120, 126, 134);
        Quad(m, new(-0.07f, y, 0.02f), new(0.07f, y, 0.02f), new(0.07f, y, 0.26f), new(-0.07f, y, 0.26f), Vector3.UnitY, tab);
    }

    private static void Lathe(MeshData m, int slices, params (float R, float Y, Rgba Color)[] profile) =>
        Lathe(m, slices, 0f, flat: false, profile);

    /// <summary>
    /// A surface of revolution through the profile points (radius, height), each segment in the colour of
    /// the point it starts at. A profile that runs up the outside and then in over the top faces outwards.
    /// </summary>
    private static void Lathe(MeshData m, int slices, float phase, bool flat, params (float R, float Y, Rgba Color)[] profile)
    {
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            var (r0, y0, color) = profile[p];
            var (r1, y1, _) = profile[p + 1];
            // the outward normal of the segment in the (radius, height) plane
            var n2 = Vector2.Normalize(new Vector2(y1 - y0, r0 - r1));
            for (int s = 0; s < slices; s++)
            {
                float a0 = phase + s * MathF.Tau / slices, a1 = phase + (s + 1) * MathF.Tau / slices;
                var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                var dm = Vector3.Normalize(d0 + d1);
                var n0 = Normal(flat ? dm : d0, n2);
                var n1 = Normal(flat ? dm : d1, n2);
                int a = m.AddVertex(d0 * r0 + Vector3.UnitY * y0, n0, color);
                int b = m.AddVertex(d1 * r0 + Vector3.UnitY * y0, n1, color);
                int c = m.AddVertex(d1 * r1 + Vector3.UnitY * y1, n1, color);
                int d = m.AddVertex(d0 * r1 + Vector3.UnitY * y1, n0, color);
                // a segment that reaches the axis closes in a fan: one triangle per slice, not a quad of no area
                if (r1 == 0f)
                {
                    m.AddTriangle(a, b, c);
                }
                else if (r0 == 0f)
                {
                    m.AddTriangle(a, c, d);
                }
                else
                {
                    m.AddQuad(a, b, c, d);
                }
            }
        }
    }

    private static Vector3 Normal(Vector3 around, Vector2 profileNormal) =>
        around * profileNormal.X + Vector3.UnitY * profileNormal.Y;
}
