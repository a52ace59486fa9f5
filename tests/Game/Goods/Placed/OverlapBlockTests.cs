/*
 * Tests that a shown item keeps goods of another kind out of the cells it covers. SharedPlaces
 * lists pairs of items that want the same cells; one test fills the place first and expects the
 * second item to be refused, the other taps that second item with the place still empty and
 * expects it to show. The last test leaves the pointer aside and compares colliders with
 * LevelLayout.Conflict in all levels, because the two must describe the same sharing.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>
/// Level 2, where single goods and double packs of another kind share places: a shown item takes its
/// place from the hidden items of the other kinds there, whichever kind it is. Each blocked single stands
/// in the pack's first cell, where the ray reaches the single first, so only the overlap step keeps it out.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class OverlapBlockTests
{
    /// <summary>
    /// Level indexes start at 0, so index 1 is the scene's "Level 2".
    /// </summary>
    private const int LevelTwo = 1;

    /// <summary>
    /// Each row holds the compartment, the item shown first and the item to be refused, and each
    /// pair is listed in both orders so that the single and the pack take either part. A pack at
    /// r0c0 covers columns 0 and 1, so it shares column 0 with the single.
    /// </summary>
    public static TheoryData<string, GoodsKind, string, GoodsKind, string> SharedPlaces => new()
    {
        { "topbox", GoodsKind.Coke, "coke topbox r0c0", GoodsKind.CocoCream, "cococream topbox r0c0 pack" },
        { "topbox", GoodsKind.CocoCream, "cococream topbox r0c0 pack", GoodsKind.Coke, "coke topbox r0c0" },
        { "topbox2", GoodsKind.EnergyDrink, "energydrink topbox2 r0c0", GoodsKind.IceCream, "icecream topbox2 r0c0 pack" },
        { "topbox2", GoodsKind.IceCream, "icecream topbox2 r0c0 pack", GoodsKind.EnergyDrink, "energydrink topbox2 r0c0" },
        { "midbox2", GoodsKind.Sandwich, "sandwich midbox2 r0c0", GoodsKind.Strawbery, "strawbery midbox2 r0c0 pack" },
        { "midbox2", GoodsKind.Strawbery, "strawbery midbox2 r0c0 pack", GoodsKind.Sandwich, "sandwich midbox2 r0c0" },
        { "bottombox1", GoodsKind.Strawbery, "strawbery bottombox1 r0c0", GoodsKind.Sandwich, "sandwich bottombox1 r0c0 pack" },
        { "bottombox1", GoodsKind.Sandwich, "sandwich bottombox1 r0c0 pack", GoodsKind.Strawbery, "strawbery bottombox1 r0c0" },
    };

    [Theory]
    [MemberData(nameof(SharedPlaces))]
    public void A_shown_item_keeps_a_hidden_item_of_another_kind_at_its_place_from_being_placed(
        string compartment, GoodsKind shownKind, string shown, GoodsKind blockedKind, string blocked)
    {
        var p = GoodsPlay.Level(LevelTwo).Open(compartment).Select(shownKind).Tap(shown);
        Assert.True(p.Shown(shown), $"{shown} did not show");

        // The second tap makes sure that a refusal holds when the player tries again.
        p.Select(blockedKind).Tap(blocked).Tap(blocked);

        // A refusal must leave three things untouched: the renderer, the item's own isShow flag
        // and the kind's counter.
        Assert.False(p.Shown(blocked), $"{blocked} showed beside {shown}");
        Assert.False(p.IsShow(blocked));
        Assert.Equal(0, p.Counter(blockedKind));
        // Counted over the whole run, one successful tap and two refused ones, the "heavy" sound
        // plays once.
        Assert.Equal(1, p.Heavy);
        Assert.True(p.Shown(shown), $"{shown} was hidden");
        Assert.Empty(p.Errors);
    }

    /// <summary>
    /// The counterpart of the refusal test: it shows that the second item can be reached and
    /// placed, so its refusal there comes from the item shown first. The parameter names keep their
    /// meaning from the table, so here the "blocked" item is the one that shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(SharedPlaces))]
    public void The_same_place_takes_the_other_kind_while_nothing_shows_there(
        string compartment, GoodsKind shownKind, string shown, GoodsKind blockedKind, string blocked)
    {
        var p = GoodsPlay.Level(LevelTwo).Open(compartment).Select(blockedKind).Tap(blocked);

        Assert.True(p.Shown(blocked), $"{blocked} did not show");
        Assert.Equal(1, p.Counter(blockedKind));
        Assert.False(p.Shown(shown), $"{shown} ({shownKind}) showed");
    }

    [Fact]
    public void Placed_items_of_different_kinds_overlap_exactly_where_they_share_a_cell()
    {
        var g = new GameHarness().Play();
        var levels = GameScenes.ParseLevels(LevelTexts.Read());
        for (int level = 0; level < levels.Count; level++)
        {
            var places = levels[level].Places;
            var goods = g.Engine.Scenes.ActiveScene!.Find("Level " + (level + 1))!.GetChild(1);
            Assert.Equal("Goods", goods.Name);
            // The loops below use one index for both lists, so the scene must hold exactly one
            // item per layout place, in the same order.
            Assert.Equal(places.Count, goods.ChildCount);
            for (int i = 0; i < places.Count; i++)
            {
                var a = goods.GetChild(i);
                for (int j = i + 1; j < places.Count; j++)
                {
                    var b = goods.GetChild(j);
                    // Two items of one kind carry the same tag and are left out; only pairs of
                    // different kinds are compared.
                    if (a.Tag == b.Tag)
                    {
                        continue;
                    }
                    bool overlap = Overlap(a.GetComponent<BoxCollider>()!.WorldBounds, b.GetComponent<BoxCollider>()!.WorldBounds);
                    bool share = LevelLayout.Conflict(places[i], places[j]);
                    // Equality checks both directions: a shared cell without overlapping colliders
                    // fails, and so does an overlap without a shared cell.
                    Assert.True(share == overlap, $"level {level + 1}: '{a.Name}' and '{b.Name}' overlap={overlap}, share a cell={share}");
                }
            }
        }
    }

    /// <summary>
    /// Boxes that merely touch count as overlapping, so colliders in neighbouring cells need a real
    /// gap between them.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
