/*
 * Measures where goods stand by comparing world boxes of the built scene, without placing
 * anything. BoxOf turns a renderer's model matrix into such a box and also serves other tests. The
 * basket test takes each possible number of removed goods and asks StandsOnAnother for support
 * when an item is not on the floor. The compartment test gathers the racks with CollectRacks, then
 * holds each item and its hint against the opening's limits and against each rack.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Player;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>
/// Where goods stand in the real scene: a basket's goods inside it, on its floor or on each other, whatever
/// number is left; stowed goods inside their compartment, clear of the racks and of the closed cover.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class GoodsStandTests
{
    /// <summary>
    /// How far two faces may be apart, or sunk into each other, in height and still count as
    /// touching.
    /// </summary>
    private const float Tolerance = 0.002f;

    public static TheoryData<int, GoodsKind> Baskets()
    {
        var data = new TheoryData<int, GoodsKind>();
        for (int level = 0; level < 3; level++)
        {
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                data.Add(level, (GoodsKind)k);
            }
        }
        return data;
    }

    /// <summary>World box of a renderer's shape: its unit box through the model matrix.</summary>
    internal static (Vector3 Min, Vector3 Max) BoxOf(SceneObject o)
    {
        // The eight corners of the unit cube are transformed one by one, and the extremes start
        // inverted so that the first corner sets both. The three low bits of i pick the ends: i =
        // 5 gives x +0.5, y -0.5, z +0.5. For a turned shape the result is the aligned box around
        // it, which can be larger than the shape.
        var m = o.GetComponent<MeshRenderer>()!.ModelMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(Baskets))]
    public void Whatever_is_left_in_a_basket_stands_inside_it_on_its_floor_or_on_goods_below(int level, GoodsKind kind)
    {
        var p = GoodsPlay.Level(level);
        var basket = p.Basket(kind);
        // Child 0 is the basket's body and the goods follow from child 1, which is why the total
        // below is one less than the child count.
        var body = basket.GetChild(0);
        var (outerMin, outerMax) = BoxOf(body);
        // The floor is given in the body's unit box, so it goes through the body's matrix to
        // become a world height.
        float floor = Vector3.Transform(new Vector3(0, BasketStock.FloorInUnitBox, 0), body.GetComponent<MeshRenderer>()!.ModelMatrix).Y;
        int total = basket.ChildCount - 1;
        Assert.True(total > 0, $"{kind}: no goods in level {level + 1}");

        // the basket hides child 1, then 2, ...: after `stowed` goods, children stowed+1..total are left
        for (int stowed = 0; stowed < total; stowed++)
        {
            // Nothing is really hidden here; lower children are just left out. With three goods
            // the rounds look at 1 to 3, then 2 to 3, then 3 alone.
            for (int child = stowed + 1; child <= total; child++)
            {
                var (min, max) = BoxOf(basket.GetChild(child));
                string what = $"level {level + 1}, {kind}, {stowed} stowed, child {child}";
                Assert.True(min.X > outerMin.X && max.X < outerMax.X && min.Z > outerMin.Z && max.Z < outerMax.Z, $"{what}: pokes through the basket's walls");
                // Only the bottom has to be below the rim, so goods may stick out at the top.
                Assert.True(min.Y < outerMax.Y, $"{what}: stands above the rim");
                if (MathF.Abs(min.Y - floor) < Tolerance)
                {
                    continue;
                }
                Assert.True(StandsOnAnother(basket, stowed, child, min, max), $"{what}: bottom at {min.Y:F3}, floor at {floor:F3}, and nothing under it");
            }
        }
    }

    /// <summary>
    /// Support means that another item's top meets this bottom and that this item's centre lies
    /// over the other's footprint. Only children after the stowed ones count, so an item resting on
    /// one that has already been taken fails.
    /// </summary>
    private static bool StandsOnAnother(SceneObject basket, int stowed, int child, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        for (int other = stowed + 1; other < basket.ChildCount; other++)
        {
            if (other == child)
            {
                continue;
            }
            var (oMin, oMax) = BoxOf(basket.GetChild(other));
            bool under = centre.X > oMin.X && centre.X < oMax.X && centre.Z > oMin.Z && centre.Z < oMax.Z;
            if (under && MathF.Abs(oMax.Y - min.Y) < Tolerance)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The two values are held in separate classes, and the floor height used in the basket test is
    /// right only while they are equal.
    /// </summary>
    [Fact]
    public void The_basket_mesh_and_the_stock_agree_on_the_inner_floor() =>
        Assert.Equal(BasketStock.FloorInUnitBox, GoodsShapes.BasketFloor);

    public static TheoryData<int> Levels() => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_stowed_item_and_its_hint_stay_inside_the_compartment_below_the_rack_above(int level)
    {
        var p = GoodsPlay.Level(level);
        var goods = p.Find("Level " + (level + 1)).GetChild(1);
        var racks = new List<(string Name, Vector3 Min, Vector3 Max)>();
        CollectRacks(p.Find("Fridge"), racks);
        // Without racks the collision loop below would pass without checking anything.
        Assert.NotEmpty(racks);
        Assert.True(goods.ChildCount > 0);
        for (int i = 0; i < goods.ChildCount; i++)
        {
            var item = goods.GetChild(i);
            // The second word of an item's name is its compartment: "coke topbox r0c0" gives
            // topbox.
            var opening = FridgeLayout.Compartment(item.Name.Split(' ')[1]);
            // Child 1 of an item is its hint, which has to fit just as the item does.
            foreach (var shape in new[] { item, item.GetChild(1) })
            {
                var (min, max) = BoxOf(shape);
                string what = $"level {level + 1}: {shape.Name} of {item.Name}";
                Assert.True(min.X >= opening.XMin && max.X <= opening.XMax, $"{what}: x {min.X:F3}..{max.X:F3} outside {opening.XMin}..{opening.XMax}");
                Assert.True(min.Y >= opening.YMin && max.Y <= opening.YMax - FridgeLayout.CeilingClearance, $"{what}: y {min.Y:F3}..{max.Y:F3}, seen over the cover's top edge at {opening.YMax}");
                Assert.True(min.Z >= FridgeLayout.Back && max.Z < FridgeLayout.CoverZ - 0.025f, $"{what}: z {min.Z:F3}..{max.Z:F3} reaches the cover");
                foreach (var rack in racks)
                {
                    // Slack is given in height only, so an item may rest on a rack's top face
                    // without counting as running into it.
                    bool overlaps = min.X < rack.Max.X && max.X > rack.Min.X && min.Y < rack.Max.Y - Tolerance && max.Y > rack.Min.Y + Tolerance && min.Z < rack.Max.Z && max.Z > rack.Min.Z;
                    Assert.False(overlaps, $"{what}: runs into {rack.Name}");
                }
            }
        }
    }

    /// <summary>
    /// Walks the whole subtree, so a rack is found at any depth as long as its name ends in "
    /// Rack".
    /// </summary>
    private static void CollectRacks(SceneObject o, List<(string, Vector3, Vector3)> racks)
    {
        if (o.Name.EndsWith(" Rack", StringComparison.Ordinal))
        {
            var (min, max) = BoxOf(o);
            racks.Add((o.Name, min, max));
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            CollectRacks(o.GetChild(i), racks);
        }
    }
}
