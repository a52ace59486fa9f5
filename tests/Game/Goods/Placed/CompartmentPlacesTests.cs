/*
 * Checks the grid of standing places against each compartment of a freshly built fridge model.
 * Compartments supplies the names, and Places builds the model and picks the matching
 * CompartmentPlaces, so no grid is shared between tests. The grid tests compare PlaceBase and
 * RowFloor with the opening's own limits. The last test needs no scene: it feeds spans and counts
 * to CellFor and repeats the division's arithmetic to see where the grid ends.
 */
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>The goods places laid out over each compartment's interior box by the collider division.</summary>
[Collection(SceneCollection.Name)]
public sealed class CompartmentPlacesTests
{
    public static TheoryData<string> Compartments()
    {
        var data = new TheoryData<string>();
        foreach (var c in FridgeLayout.Compartments)
        {
            data.Add(c.Name);
        }
        return data;
    }

    private static CompartmentPlaces Places(string name)
    {
        // Filled by the scene's build callback, so the scene must be loaded before this is read. A
        // name that matches no opening throws instead of returning null.
        FridgeParts? parts = null;
        var h = new SceneHarness();
        h.Add(new DelegateScene("fridge", s => parts = FridgeModel.Build(s, interactive: false)));
        h.Load();
        foreach (var p in parts!.Places)
        {
            if (p.Opening.Name == name)
            {
                return p;
            }
        }
        throw new InvalidOperationException("no places for " + name);
    }

    [Theory]
    [MemberData(nameof(Compartments))]
    public void Every_place_lies_inside_its_compartment_with_rows_from_the_top_and_columns_from_the_left(string name)
    {
        var places = Places(name);
        var opening = places.Opening;
        for (int row = 0; row < opening.Rows; row++)
        {
            for (int column = 0; column < opening.Columns; column++)
            {
                // The column comes before the row, and the last argument is the width in cells.
                // The result's x is the middle of the place and its y the bottom, hence 0.16 to
                // either side but 0.4 only upwards.
                var p = places.PlaceBase(column, row, 1);
                // the widest goods (0.32) stand wholly inside the opening
                Assert.True(p.X - 0.16f >= opening.XMin && p.X + 0.16f <= opening.XMax, $"{name} r{row}c{column}: x {p.X}");
                Assert.True(p.Y >= opening.YMin && p.Y + 0.4f <= opening.YMax, $"{name} r{row}c{column}: y {p.Y}");
                if (column > 0)
                {
                    Assert.True(p.X - places.PlaceBase(column - 1, row, 1).X > 0.3f, $"{name} r{row}c{column} too close to its left neighbour");
                }
                if (row > 0)
                {
                    Assert.True(places.PlaceBase(column, row - 1, 1).Y - p.Y > 0.4f, $"{name} r{row}c{column}: the row above is not above it");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Compartments))]
    public void The_lowest_row_stands_on_the_compartment_floor_and_the_grid_is_centred_across_the_room_beside_the_hinge(string name)
    {
        var places = Places(name);
        var opening = places.Opening;
        // Rows count down from the top, so the floor row has the index Rows - 1.
        Assert.True(Math.Abs(places.RowFloor(opening.Rows - 1) - opening.YMin) < 1e-3f, $"{name}: floor {places.RowFloor(opening.Rows - 1)}");
        // The left margin starts at PlacesXMin, not at the opening's XMin, while the right one
        // runs to XMax; both end at the centre of an outer place.
        float left = places.PlaceBase(0, 0, 1).X - opening.PlacesXMin;
        float right = opening.XMax - places.PlaceBase(opening.Columns - 1, 0, 1).X;
        Assert.True(Math.Abs(left - right) < 1e-4f, $"{name}: {left} from the left, {right} from the right");
    }

    [Theory]
    [MemberData(nameof(Compartments))]
    public void A_double_pack_stands_midway_between_its_two_places(string name)
    {
        var places = Places(name);
        // Row 1, columns 0 and 1, so each compartment needs a second row and a second column for
        // this to mean anything.
        var pack = places.PlaceBase(0, 1, 2);
        var a = places.PlaceBase(0, 1, 1);
        var b = places.PlaceBase(1, 1, 1);
        Assert.Equal((a.X + b.X) * 0.5f, pack.X, 5);
        Assert.Equal(a.Y, pack.Y);
        Assert.Equal(a.Z, pack.Z);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_cell_size_gives_the_wanted_count_however_the_span_rounds(int count)
    {
        foreach (float span in new[] { 0.37f, 1.05f, 1.36f, 1.5f, 1.58f, 10f })
        {
            // Plain span / count would fail below: 1.5 / 3 = 0.5 leaves a rest of 0.75 % 0.5 =
            // 0.25, gaps of 0.0625 and an end at 0.1875 + 1.5 = 1.6875. The cell has to be
            // smaller, yet not so small that one more fits.
            var c = CompartmentPlaces.CellFor(span, count);
            Assert.Equal(count, (int)(span / c));
            // the grid ends at or before the far side: gaps of the half span's rest, then the cells
            float rest = span * 0.5f % c;
            float end = rest / (count + 1) * count + c * count;
            Assert.True(end <= span * 1.0001f, $"{count} cells over {span}: the grid ends at {end}");
        }
    }
}
