/*
 * Checks the size, position and reach of the places as they are built in the real scene. The
 * geometry tests turn items, marks, ghosts, press areas and fridge parts into Shape boxes and
 * compare those; items that claim the same cells, as read from their names, may overlap. The
 * target test opens each compartment and uses Run to count the screen pixels from which a press
 * would reach an item. The last test moves the pointer without pressing and compares the marks'
 * colours through Contrast.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>
/// Goods true to shape and places a player can hit, read from the built scene: a kind's goods are drawn at one
/// size in the basket and on every shelf; no place, goods or mark runs into the fridge's walls, shelves or
/// racks or into a place it does not share; and every place is a target at least 28 pixels across at 1280x720
/// with its compartment open, whatever stands around it.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class PlaceShapeTests
{
    /// <summary>
    /// Applied to the width and the height separately; a place that is wide but too low still
    /// fails.
    /// </summary>
    private const float MinTargetPixels = 28f;

    public static TheoryData<int> Levels() => new() { 0, 1, 2 };

    private static SceneObject GoodsOf(GoodsPlay p, int level) => p.Find("Level " + (level + 1)).GetChild(1);

    private static string CompartmentOf(SceneObject item) => item.Name.Split(' ')[1];

    /// <summary>The item, its mark and the ghost in front of the mark: all that is drawn at a place.</summary>
    private static SceneObject[] DrawnAt(SceneObject item) => new[] { item, item.GetChild(1), item.GetChild(1).GetChild(0) };

    /// <summary>
    /// The area that takes presses, which comes from the collider and can differ from the drawn box
    /// that GoodsStandTests.BoxOf gives.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) ColliderBox(SceneObject o)
    {
        var b = o.GetComponent<BoxCollider>()!.WorldBounds;
        return (b.Min, b.Max);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_kinds_goods_have_the_size_and_shape_of_its_basket_goods_on_every_shelf(int level)
    {
        var p = GoodsPlay.Level(level);
        var goods = GoodsOf(p, level);
        for (int i = 0; i < goods.ChildCount; i++)
        {
            var item = goods.GetChild(i);
            Assert.True(GoodsKinds.TryParseTag(item.Tag, out var kind));
            // Child 0 is the basket's body, so child 1 is its first good and serves as the pattern
            // for the kind.
            var basketGood = p.Basket(kind).GetChild(1);
            var (bMin, bMax) = GoodsStandTests.BoxOf(basketGood);
            var want = bMax - bMin;
            var wantMesh = basketGood.GetComponent<MeshRenderer>()!.Mesh;
            // Compares the item and the ghost inside its mark. The mark itself is left out, since
            // it need not look like the goods.
            foreach (var shape in new[] { item, item.GetChild(1).GetChild(0) })
            {
                var (min, max) = GoodsStandTests.BoxOf(shape);
                var size = max - min;
                string what = $"level {level + 1}: {shape.Name} of {item.Name}";
                Assert.True(Vector3.Distance(size, want) < 1e-4f, $"{what}: drawn {size}, the basket's {kind} is {want}");
                Assert.Equal(wantMesh, shape.GetComponent<MeshRenderer>()!.Mesh);
            }
        }
    }

    /// <summary>A world box of something at a place, or of a part of the fridge's body.</summary>
    private sealed record Shape(SceneObject? Item, string What, Vector3 Min, Vector3 Max)
    {
        /// <summary>
        /// True only if the boxes go deeper than slack into each other on all three axes. With a
        /// slack of 0.002, an item sunk 0.001 into a shelf is merely standing on it.
        /// </summary>
        public bool Overlaps(Shape o, float slack) =>
            Min.X < o.Max.X - slack && o.Min.X < Max.X - slack
            && Min.Y < o.Max.Y - slack && o.Min.Y < Max.Y - slack
            && Min.Z < o.Max.Z - slack && o.Min.Z < Max.Z - slack;
    }

    private static Shape ShapeOf(SceneObject? item, string what, (Vector3 Min, Vector3 Max) box) => new(item, what, box.Min, box.Max);

    /// <summary>The fixed body: side walls, back, floors, shelves, the walls between compartments and the racks.</summary>
    private static List<Shape> BodyOf(SceneObject fridge)
    {
        // Looks only at the fridge's direct children and picks them by name. A new solid part with
        // another kind of name is not checked until it is added to the condition below.
        var body = new List<Shape>();
        for (int i = 0; i < fridge.ChildCount; i++)
        {
            var part = fridge.GetChild(i);
            string name = part.Name;
            if (name.StartsWith("Side", StringComparison.Ordinal) || name.StartsWith("Wall", StringComparison.Ordinal)
                || name.StartsWith("Shelf", StringComparison.Ordinal) || name.EndsWith(" Rack", StringComparison.Ordinal)
                || name == "Back" || name == "Plinth" || name == "Freezer Floor")
            {
                body.Add(ShapeOf(null, name, GoodsStandTests.BoxOf(part)));
            }
        }
        return body;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_place_goods_or_mark_runs_into_the_fridge_body_or_a_place_it_does_not_share(int level)
    {
        var p = GoodsPlay.Level(level);
        var goods = GoodsOf(p, level);
        var body = BodyOf(p.Find("Fridge"));
        // These two guard the name filter: if the walls or sides were renamed, the test would
        // otherwise pass with nothing to run into.
        Assert.Contains(body, b => b.What == "Wall Middle");
        Assert.Contains(body, b => b.What == "Side Right");

        var shapes = new List<Shape>();
        for (int i = 0; i < goods.ChildCount; i++)
        {
            var item = goods.GetChild(i);
            // Each item adds four shapes: its press area, itself, its mark and the ghost.
            shapes.Add(ShapeOf(item, "press area", ColliderBox(item)));
            foreach (var drawn in DrawnAt(item))
            {
                shapes.Add(ShapeOf(item, drawn.Name, GoodsStandTests.BoxOf(drawn)));
            }
        }
        // Faults are collected rather than asserted one by one, so a single run names all
        // misplaced items of the level.
        var faults = new List<string>();
        foreach (var shape in shapes)
        {
            var opening = FridgeLayout.Compartment(CompartmentOf(shape.Item!));
            var centre = (shape.Min + shape.Max) * 0.5f;
            // Negating the whole condition makes a centre that is not a number count as outside
            // too.
            if (!(centre.X > opening.XMin && centre.X < opening.XMax && centre.Y > opening.YMin && centre.Y < opening.YMax))
            {
                faults.Add($"the {shape.What} of {shape.Item!.Name} is not in {opening.Name}");
            }
            foreach (var part in body)
            {
                // Goods stand on shelves and racks, so contact with the body gets a larger slack
                // than the 0.0001 used between two places.
                if (shape.Overlaps(part, 0.002f))
                {
                    faults.Add($"the {shape.What} of {shape.Item!.Name} runs into {part.What}");
                }
            }
        }
        CollectOverlaps(shapes, faults);
        Assert.True(faults.Count == 0, $"level {level + 1}: {string.Join("; ", faults)}");
    }

    private static void CollectOverlaps(List<Shape> shapes, List<string> faults)
    {
        for (int a = 0; a < shapes.Count; a++)
        {
            for (int b = a + 1; b < shapes.Count; b++)
            {
                var x = shapes[a];
                var y = shapes[b];
                // Shapes of one item may overlap each other, and so may those of items that share
                // a cell, because such items are alternatives for the same spot.
                if (x.Item != y.Item && !SharesCell(x.Item!, y.Item!) && x.Overlaps(y, 1e-4f))
                {
                    faults.Add($"the {x.What} of {x.Item!.Name} runs into the {y.What} of {y.Item!.Name}");
                }
            }
        }
    }

    // items of one place, by the cells in their names: "kind compartment rRcC[ pack]"
    private static bool SharesCell(SceneObject a, SceneObject b)
    {
        var (ca, ra, la, wa) = CellOf(a);
        var (cb, rb, lb, wb) = CellOf(b);
        // Columns are half-open ranges from the first column to the first plus the width. A pack
        // at column 0 covers 0 and 1: it meets a single at 1, since 0 < 2 and 1 < 2, but not one
        // at 2, since 2 < 2 is false.
        return ca == cb && ra == rb && la < lb + wb && lb < la + wa;
    }

    private static (string Compartment, int Row, int Column, int Width) CellOf(SceneObject item)
    {
        // "icecream topbox2 r0c0 pack" splits into four words, and the fourth one makes the width
        // 2.
        var parts = item.Name.Split(' ');
        // The letter c separates the two numbers, so "r1c2" gives row 1 and column 2, and numbers
        // of several digits work as well.
        int c = parts[2].IndexOf('c');
        return (parts[1], int.Parse(parts[2][1..c]), int.Parse(parts[2][(c + 1)..]), parts.Length > 3 ? 2 : 1);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_place_is_a_target_at_least_28_pixels_across_at_1280x720_with_its_compartment_open(int level)
    {
        var p = GoodsPlay.Level(level);
        // The limit is in pixels, so it means something only at this screen size.
        Assert.Equal(ScreenSize.Default, p.Game.Engine.Screen);
        var goods = GoodsOf(p, level);
        p.Click("Main Door");
        p.Game.Advance(1.0);
        int measured = 0;
        var small = new List<string>();
        foreach (var compartment in FridgeLayout.Compartments)
        {
            bool open = false;
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                var kind = (GoodsKind)k;
                for (int i = 0; i < goods.ChildCount; i++)
                {
                    var item = goods.GetChild(i);
                    if (item.Tag != GoodsKinds.Tag(kind) || CompartmentOf(item) != compartment.Name)
                    {
                        continue;
                    }
                    if (!open)
                    {
                        p.Click(compartment.Name);
                        p.Game.Advance(1.0);
                        open = true;
                    }
                    if (!GoodsKinds.IsExclusivelySelected(kind))
                    {
                        p.Select(kind);
                        // A frame runs between the choice of the basket and the measurement. No
                        // place is tapped in this test, so all of them stay empty while they are
                        // measured.
                        p.Game.Frame();
                    }
                    // Both runs start from the item's projected position. If something covers that
                    // point, the walk in the negative direction ends at once and only pixels on
                    // the positive side can count.
                    var centre = p.Game.Scenes.ScreenPointOf(item);
                    float across = Run(p.Game.Engine, item, centre, Vector2.UnitX);
                    float high = Run(p.Game.Engine, item, centre, Vector2.UnitY);
                    measured++;
                    if (across < MinTargetPixels || high < MinTargetPixels)
                    {
                        small.Add($"{item.Name} {across}x{high}");
                    }
                }
            }
            if (open)
            {
                p.Game.ClickUi("BoxOffBtn");
                p.Game.Advance(1.0);
            }
        }
        // Guards against an empty check: if the tags or names no longer matched, no place would be
        // measured and the list of small ones would be empty too.
        Assert.True(measured > 20, $"level {level + 1}: only {measured} places measured");
        Assert.True(small.Count == 0, $"level {level + 1}: places smaller than {MinTargetPixels} px: {string.Join(", ", small)}");
    }

    /// <summary>
    /// Pixels along a line through the point where a press reaches the item: nearest along the pointer's ray, as
    /// the press finds it, with the swung cover, the shelves and the neighbours in the way.
    /// </summary>
    private static int Run(GameEngine engine, SceneObject item, Vector2 centre, Vector2 along)
    {
        // Walks outwards from the point in both directions and stops each time at the first pixel
        // that misses. The centre belongs to the negative walk only, so 15 good pixels on either
        // side give 16 + 15 = 31. Each walk is cut off before 200.
        int run = 0;
        foreach (int sign in new[] { -1, 1 })
        {
            for (int d = sign < 0 ? 0 : 1; d < 200; d++)
            {
                var point = centre + along * (d * sign);
                // A pixel counts if the nearest collider on the ray belongs to the item and no
                // interface element takes or blocks the press. The interface is asked with y
                // flipped, as it measures height from the opposite edge.
                if (!engine.Physics.Raycast(engine.MainCamera!.ScreenPointToRay(point), out var hit) || hit.Collider.Owner != item
                    || engine.Pointer.HitUi(engine.Screen.FlipY(point), out bool blocked) is not null || blocked)
                {
                    break;
                }
                run++;
            }
        }
        return run;
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, 1 (none) to 21.</summary>
    private static float Contrast(Rgba a, Rgba b)
    {
        // The larger luminance goes on top, so the order of the arguments does not matter. White
        // on black gives 1.05 / 0.05 = 21.
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights add up to 1, so white has a luminance of 1; alpha plays no part.
    /// </summary>
    private static float Luminance(Rgba c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB encoding of a channel from 0 to 1: a straight line near black, a power curve
    /// above it.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    [Fact]
    public void The_mark_of_the_place_under_the_pointer_lights_up_before_the_press_and_no_other()
    {
        var p = GoodsPlay.Level(0).Open("topbox").Select(GoodsKind.Coke);
        var target = p.Find("coke topbox r1c1");
        var other = p.Find("coke topbox r1c2");
        // The pointer is only moved, not pressed, and two frames let the scene react to it.
        p.Game.Scenes.Input.MoveTo(p.Game.Scenes.ScreenPointOf(target));
        p.Game.Frame(2);

        // These are the renderers, not stored colours, so each later read of Color gives the
        // current one.
        var mark = target.GetChild(1).GetComponent<MeshRenderer>()!;
        var otherMark = other.GetChild(1).GetComponent<MeshRenderer>()!;
        Assert.True(mark.IsVisible && otherMark.IsVisible);
        Assert.True(target.GetChild(1).GetComponent<PlaceHint>()!.Hovered);
        // Hovering must light the mark without placing the goods.
        Assert.False(p.Shown("coke topbox r1c1"));
        // plain to see on the compartment's pale liner, and plainly changed under the pointer
        var liner = p.Find("Back").GetComponent<MeshRenderer>()!.Color;
        Assert.True(Contrast(otherMark.Color, liner) >= 3f, $"the mark {otherMark.Color} on the liner {liner}: {Contrast(otherMark.Color, liner):F2}");
        Assert.True(Contrast(mark.Color, otherMark.Color) >= 3f, $"lit {mark.Color} against {otherMark.Color}: {Contrast(mark.Color, otherMark.Color):F2}");

        // off the places, over the fridge's frame: no mark lit
        p.Game.Scenes.Input.MoveTo(new Vector2(5, 5));
        p.Game.Frame(2);
        // With the pointer away, the lit mark has to return to the same colour as its unlit
        // neighbour.
        Assert.Equal(otherMark.Color, mark.Color);
        Assert.Empty(p.Errors);
    }
}
