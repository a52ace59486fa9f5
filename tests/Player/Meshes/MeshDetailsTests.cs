/*
 * Checks how a mesh's level of detail is chosen and what the levels contain. The path runs from a
 * world matrix and an eye position to a size in pixels, and from that size and a quality scale to
 * a level. The remaining tests build the meshes at those levels and compare triangle counts for
 * the kinds with detail levels, and the geometry itself for flat-sided ones.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Player;

namespace FridgeStocker.Tests.Player;

public sealed class MeshDetailsTests
{
    /// <summary>
    /// Both thresholds are inclusive: a size exactly on one gets the finer level, and 0.01 pixel
    /// less gets the next one down. In the last row 1.2 times the reduced threshold, scaled by 0.6,
    /// is 0.72 of it, hence coarse.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1f, MeshDetail.Full)]
    [InlineData(MeshDetails.FullFromPixels, 1f, MeshDetail.Full)]
    [InlineData(MeshDetails.FullFromPixels - 0.01f, 1f, MeshDetail.Reduced)]
    [InlineData(MeshDetails.ReducedFromPixels, 1f, MeshDetail.Reduced)]
    [InlineData(MeshDetails.ReducedFromPixels - 0.01f, 1f, MeshDetail.Coarse)]
    [InlineData(0f, 1f, MeshDetail.Coarse)]
    // a lower quality shrinks the size before the choice
    [InlineData(MeshDetails.FullFromPixels, 0.6f, MeshDetail.Reduced)]
    [InlineData(MeshDetails.ReducedFromPixels * 1.2f, 0.6f, MeshDetail.Coarse)]
    public void The_detail_follows_the_size_on_screen(float pixels, float scale, MeshDetail expected) =>
        Assert.Equal(expected, MeshDetails.Choose(pixels, scale));

    [Fact]
    public void A_mesh_is_measured_across_its_middle_extent_over_its_distance()
    {
        // 90 degrees: half the screen's height spans the distance
        var cube = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, -10f);
        // Half of 720 is 360 pixels, and at 90 degrees that covers 10 units at distance 10. A cube
        // 2 wide therefore measures 72 pixels.
        Assert.Equal(2f / 10f * 360f, MeshDetails.PixelsAcross(cube, Vector3.Zero, 90f, 720), 2);
        // a long thin handle is as fine as its cross-section, whichever way it lies
        var handle = Matrix4x4.CreateScale(0.1f, 3f, 0.1f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(0, 0, -10f);
        // The sorted extents are 0.1, 0.1 and 3, so the middle one is 0.1 and gives 3.6 pixels.
        // The rotation shows that the extents come from the matrix's scale and not from an
        // axis-aligned box.
        Assert.Equal(0.1f / 10f * 360f, MeshDetails.PixelsAcross(handle, Vector3.Zero, 90f, 720), 2);
        // a flat slab as large as its two long sides
        var door = Matrix4x4.CreateScale(3f, 4f, 0.1f) * Matrix4x4.CreateTranslation(0, 0, -10f);
        // Here the sorted extents are 0.1, 3 and 4, so the middle one gives 108 pixels.
        Assert.Equal(3f / 10f * 360f, MeshDetails.PixelsAcross(door, Vector3.Zero, 90f, 720), 2);
        // twice the screen, twice the pixels; the eye inside the mesh gives a finite size
        Assert.Equal(2f * MeshDetails.PixelsAcross(cube, Vector3.Zero, 90f, 720), MeshDetails.PixelsAcross(cube, Vector3.Zero, 90f, 1440), 2);
        // The eye sits on the cube's centre, where a plain division by the distance would divide
        // by zero.
        Assert.True(float.IsFinite(MeshDetails.PixelsAcross(cube, new Vector3(0, 0, -10f), 90f, 720)));
    }

    public static TheoryData<int> RoundKinds()
    {
        var data = new TheoryData<int>();
        foreach (var kind in MeshShapes.AllKinds())
        {
            if (MeshShapes.HasDetailLevels(kind))
            {
                data.Add(kind.Id);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundKinds))]
    public void Each_level_down_has_fewer_triangles_or_as_many(int id)
    {
        var kind = new MeshKind(id);
        int coarse = MeshShapes.Build(kind, MeshDetail.Coarse).TriangleCount;
        int reduced = MeshShapes.Build(kind, MeshDetail.Reduced).TriangleCount;
        int full = MeshShapes.Build(kind, MeshDetail.Full).TriangleCount;
        // a rounded box is beveled once at both lower levels
        Assert.True(coarse <= reduced && reduced < full, $"{kind}: {coarse}, {reduced}, {full}");
        // The rounded box must be equal at the two lower levels, and the other kinds must differ
        // there.
        Assert.Equal(kind == MeshKind.RoundedBox, coarse == reduced);
        // Build without a level has to match the full one in triangle count.
        Assert.Equal(full, MeshShapes.Build(kind).TriangleCount);
    }

    public static TheoryData<int> FlatKinds => new() { MeshKind.Box.Id, MeshKind.Wedge.Id };

    [Theory]
    [MemberData(nameof(FlatKinds))]
    public void Flat_sided_kinds_are_the_same_at_every_level(int id)
    {
        var kind = new MeshKind(id);
        Assert.False(MeshShapes.HasDetailLevels(kind));
        var full = MeshShapes.Build(kind, MeshDetail.Full);
        var coarse = MeshShapes.Build(kind, MeshDetail.Coarse);
        Assert.Equal(full.Positions, coarse.Positions);
        Assert.Equal(full.Indices, coarse.Indices);
    }
}
