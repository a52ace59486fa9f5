/*
 * Pins down how VoxelManager.DivideCollider fills a box collider's world bounds with cells and
 * returns their centres, measured from the bounds' lowest corner. Along each axis the count is the
 * truncated size / cell, and the rest of half the size is split into count + 1 equal gaps around
 * the cells. Box builds a collider in its own small scene for each call. The remaining tests cover
 * the order of the points, turned colliders, axes without a cell, and the Count conversion that
 * decides how many cells there are.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Game.Goods;

public sealed class DivideColliderTests
{
    /// <summary>A box collider of the given world size, somewhere away from the origin: the result does not add its corner.</summary>
    private static BoxCollider Box(Vector3 size, Quaternion? rotation = null)
    {
        // The scene itself is empty; it is loaded only to have an engine that can create the
        // object and its collider.
        var h = new SceneHarness();
        h.Add(new DelegateScene("empty", _ => { }));
        h.Load();
        var o = h.Engine.CreateObject("Box");
        o.Position = new Vector3(40f, -7f, 3f);
        // A quaternion cannot be a constant default argument, so null stands for no rotation.
        o.LocalRotation = rotation ?? Quaternion.Identity;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    [Fact]
    public void The_worked_example_gives_six_centres_x_outermost_then_y()
    {
        // The counts are 3, 2 and 1. On x the rest 5 % 3 = 2 makes four gaps of 0.5, so the first
        // centre is 0.5 + 1.5 = 2 and the next ones follow 3.5 apart. On y nothing is left over,
        // and on z the rest of 1 makes two gaps of 0.5.
        var points = VoxelManager.DivideCollider(Box(new(10, 4, 2)), new(3, 2, 2));
        Vector3[] expected = { new(2, 1, 1.5f), new(2, 3, 1.5f), new(5.5f, 1, 1.5f), new(5.5f, 3, 1.5f), new(9, 1, 1.5f), new(9, 3, 1.5f) };
        Assert.Equal(expected, points);
    }

    [Fact]
    public void The_gaps_share_the_rest_of_the_half_extent_not_of_the_full_size()
    {
        // size 9 by cells of 3: no rest of the size, but 4.5 % 3 = 1.5 of the extent, four gaps of 0.375
        var points = VoxelManager.DivideCollider(Box(new(9, 1, 1)), new(3, 1, 1));
        // Each centre is (i + 1) gaps plus (i + 0.5) cells: 0.375 + 1.5, 0.75 + 4.5, 1.125 + 7.5.
        // On y and z the rest 0.5 makes two gaps of 0.25 around the one cell.
        Vector3[] expected = { new(1.875f, 0.75f, 0.75f), new(5.25f, 0.75f, 0.75f), new(8.625f, 0.75f, 0.75f) };
        Assert.Equal(expected, points);
    }

    [Fact]
    public void Innermost_is_z()
    {
        var points = VoxelManager.DivideCollider(Box(new(2, 2, 2)), new(1, 1, 1));
        Assert.Equal(8, points.Length);
        // Z changes at each step, y after two points and x after four, so a point's index is 4 * x
        // + 2 * y + z in cell numbers.
        Assert.Equal(new[] { 0.5f, 1.5f, 0.5f, 1.5f }, new[] { points[0].Z, points[1].Z, points[2].Z, points[3].Z });
        Assert.Equal(new[] { 0.5f, 0.5f, 1.5f, 1.5f }, new[] { points[0].Y, points[1].Y, points[2].Y, points[3].Y });
        Assert.All(points[..4], p => Assert.Equal(0.5f, p.X));
    }

    [Fact]
    public void A_turned_collider_is_divided_over_its_world_aligned_bounds()
    {
        // a quarter turn about y swaps the x and z sizes of the world bounds
        var turned = VoxelManager.DivideCollider(Box(new(2, 4, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)), new(3, 1.5f, 1.5f));
        var straight = VoxelManager.DivideCollider(Box(new(10, 4, 2)), new(3, 1.5f, 1.5f));
        // Counts of 10 / 3, 4 / 1.5 and 2 / 1.5, truncated to 3, 2 and 1. Fixing the total first
        // keeps the comparison below from passing on two empty arrays.
        Assert.Equal(3 * 2 * 1, straight.Length);
        Assert.Equal(straight.Length, turned.Length);
        for (int i = 0; i < straight.Length; i++)
        {
            // The quarter turn is rounded in single precision, so the points agree only within a
            // tolerance.
            Assert.True(Vector3.Distance(straight[i], turned[i]) < 1e-4f, $"point {i}: {turned[i]} against {straight[i]}");
        }
    }

    [Theory]
    [InlineData("a cell wider than the bounds", 11f, 2f, 2f)]
    [InlineData("a cell taller than the bounds", 3f, 5f, 2f)]
    [InlineData("a cell deeper than the bounds", 3f, 2f, 2.5f)]
    [InlineData("a cell of zero width", 0f, 2f, 2f)]
    [InlineData("a cell of zero height", 3f, 0f, 2f)]
    [InlineData("a cell of zero depth", 3f, 2f, 0f)]
    [InlineData("a cell of negative width", -3f, 2f, 2f)]
    public void No_cell_along_an_axis_gives_an_empty_array(string name, float x, float y, float z)
    {
        // One axis without a positive count is enough to empty the result. 10 / 11 truncates to 0,
        // 10 / -3 to -3, and 10 / 0 is infinity, which Count turns into int.MinValue.
        var points = VoxelManager.DivideCollider(Box(new(10, 4, 2)), new(x, y, z));
        Assert.True(points.Length == 0, $"{name}: {points.Length} points");
    }

    /// <summary>
    /// The x and y axes would give 3 and 2 cells here, so only the z axis can empty the result.
    /// </summary>
    [Fact]
    public void A_flat_collider_with_a_zero_cell_on_its_flat_axis_gives_an_empty_array()
    {
        // 0 / 0 is not a number, which counts as no cell
        Assert.Empty(VoxelManager.DivideCollider(Box(new(10, 4, 0)), new(3, 2, 0)));
    }

    [Theory]
    [InlineData("truncated towards zero", 3.99f, 3)]
    [InlineData("exact", 2f, 2)]
    [InlineData("negative, towards zero", -2.5f, -2)]
    [InlineData("below one", 0.999f, 0)]
    [InlineData("not a number", float.NaN, 0)]
    [InlineData("positive infinity gives a negative count", float.PositiveInfinity, int.MinValue)]
    [InlineData("negative infinity", float.NegativeInfinity, int.MinValue)]
    [InlineData("too large for 32 bits", 3e9f, int.MinValue)]
    public void Counts_are_truncated_quotients(string name, float quotient, int count)
    {
        // C# leaves an unchecked cast of NaN or an out-of-range float to int unspecified, so these
        // rows fix what Count must give for them: 0 for NaN, int.MinValue beyond 32 bits.
        Assert.True(VoxelManager.Count(quotient) == count, $"{name}: {VoxelManager.Count(quotient)}");
    }

    [Fact]
    public void Each_call_returns_a_new_array()
    {
        var box = Box(new(10, 4, 2));
        var a = VoxelManager.DivideCollider(box, new(3, 2, 2));
        var b = VoxelManager.DivideCollider(box, new(3, 2, 2));
        Assert.NotSame(a, b);
        // Writing to the first array and reading the second shows that callers may change their
        // result without spoiling a later one.
        a[0] = Vector3.Zero;
        Assert.Equal(new Vector3(2, 1, 1.5f), b[0]);
    }
}
