/*
 * Checks the geometry of the built-in meshes, kind by kind and at each level of detail. Two data
 * methods pair kind ids with levels, one for all kinds and one for the convex kinds alone. The
 * tests then walk vertices and triangles to check three things: the bounds, the winding against
 * the normals, and the vertex colours. A mesh is read as an index list, three entries to a
 * triangle, pointing into position, normal and colour lists of equal length.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Player;

public sealed class MeshShapesTests
{
    public static TheoryData<int, MeshDetail> Kinds()
    {
        var data = new TheoryData<int, MeshDetail>();
        foreach (var kind in MeshShapes.AllKinds())
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                data.Add(kind.Id, detail);
            }
        }
        return data;
    }

    /// <summary>
    /// Only convex kinds can be tested for facing away from the origin. A basket's inner wall
    /// rightly faces towards it and would fail.
    /// </summary>
    public static TheoryData<int, MeshDetail> ConvexKinds()
    {
        var data = new TheoryData<int, MeshDetail>();
        foreach (var kind in MeshShapes.AllKinds())
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                if (MeshShapes.IsConvex(kind))
                {
                    data.Add(kind.Id, detail);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_unit_mesh_fills_the_unit_box_exactly(int id, MeshDetail detail)
    {
        var kind = new MeshKind(id);
        var m = MeshShapes.Build(kind, detail);
        // The bounds start inside out, so the first vertex replaces both of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < m.VertexCount; i++)
        {
            min = Vector3.Min(min, m.Positions[i]);
            max = Vector3.Max(max, m.Positions[i]);
        }
        for (int axis = 0; axis < 3; axis++)
        {
            // Checking both ends of each axis catches a mesh that is too small or off centre as
            // well as one that is too large. A model matrix's scale can then stand for the size in
            // world units.
            Assert.Equal(-0.5f, min[axis], 3);
            Assert.Equal(0.5f, max[axis], 3);
        }
    }

    /// <summary>All shapes are convex around the origin, so every face must turn away from it, or culling eats it.</summary>
    [Theory]
    [MemberData(nameof(ConvexKinds))]
    public void Each_triangle_faces_outwards_and_agrees_with_its_normals(int id, MeshDetail detail)
    {
        var kind = new MeshKind(id);
        var m = MeshShapes.Build(kind, detail);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            int ia = m.Indices[t * 3], ib = m.Indices[t * 3 + 1], ic = m.Indices[t * 3 + 2];
            Assert.True(ia < m.VertexCount && ib < m.VertexCount && ic < m.VertexCount, $"{kind}: triangle {t} indexes past the vertices");
            Vector3 a = m.Positions[ia], b = m.Positions[ib], c = m.Positions[ic];
            // The cross product points to the side from which the corners run counter-clockwise:
            // edges along x and y give a face along z. Swapping two indices would turn it round.
            var face = Vector3.Cross(b - a, c - a);
            // The length is twice the triangle's area. A collapsed triangle has no usable
            // direction, so it is skipped.
            if (face.Length() < 1e-7f)
            {
                continue;
            }
            // With the origin inside a convex shape, the triangle's middle serves as the outward
            // direction.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{kind}: triangle {t} faces inwards");
            int[] corners = { ia, ib, ic };
            foreach (int i in corners)
            {
                Assert.Equal(1f, m.Normals[i].Length(), 3);
                Assert.True(Vector3.Dot(m.Normals[i], face) > 0f, $"{kind}: vertex {i} has a normal against its face {t}");
            }
        }
    }

    /// <summary>The goods are not convex (rims, leaves, a basket's inside): each face must still agree with its own normals.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_triangle_agrees_with_its_normals_and_the_goods_carry_their_print(int id, MeshDetail detail)
    {
        var kind = new MeshKind(id);
        var m = MeshShapes.Build(kind, detail);
        Assert.Equal(m.VertexCount, m.Colors.Count);
        // Colours are present for each vertex even on an unprinted kind; HasColors is what tells
        // the two apart.
        Assert.Equal(MeshShapes.IsPrinted(kind), m.HasColors);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            int ia = m.Indices[t * 3], ib = m.Indices[t * 3 + 1], ic = m.Indices[t * 3 + 2];
            var face = Vector3.Cross(m.Positions[ib] - m.Positions[ia], m.Positions[ic] - m.Positions[ia]);
            if (face.Length() < 1e-7f)
            {
                continue;
            }
            // The sum is tested and not each normal, which is looser than the convex test: one
            // corner may lean away as long as the three together agree with the face.
            var normals = m.Normals[ia] + m.Normals[ib] + m.Normals[ic];
            Assert.True(Vector3.Dot(normals, face) > 0f, $"{kind}: triangle {t} faces against its normals");
        }
    }
}
