/*
 * Plays the shipped levels as pure data, without a scene, to prove that good order pays off and
 * that no order leaves the player stuck. Each test stows goods place by place through a new
 * LevelPlay and reads the resulting accuracy and counts. The guarantee of the next-level button is
 * shown twice, by counting places no other kind can take and by trying random orders.
 */
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Tests.Game.Layouts;

/// <summary>What the three shipped levels promise the player, proved from their data files.</summary>
public sealed class LevelDesignTests
{
    /// <summary>
    /// Parsed once and shared by the tests; the changing state lives in each test's own LevelPlay.
    /// </summary>
    private static readonly IReadOnlyList<LevelLayout> s_levels = GameScenes.ParseLevels(LevelTexts.Read());

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Stowing_the_single_places_first_reaches_100(int level)
    {
        var play = new LevelPlay(s_levels[level]);
        // Both calls act on the same play, so the wide goods only get what the single ones left
        // free.
        play.PlayInOrder(play.Where(p => p.Width == 1)).PlayInOrder(play.Where(p => p.Width > 1));
        Assert.Equal(100, play.Accuracy);
    }

    /// <summary>
    /// Level index 0 is left out: its places share no cells, so the order cannot cost anything
    /// there.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Stowing_the_double_packs_first_ends_below_50_after_the_next_level_button_shows(int level)
    {
        var play = new LevelPlay(s_levels[level]);
        play.PlayInOrder(play.Where(p => p.Width > 1)).PlayInOrder(play.Where(p => p.Width == 1));
        // A low accuracy alone is not enough. The player must also have been offered the button,
        // which takes four kinds with five goods each.
        Assert.True(play.KindsAtFive >= 4, $"only {play.KindsAtFive} kinds reached 5 goods");
        Assert.True(play.Accuracy < 50, $"the careless order still reached {play.Accuracy}");
    }

    [Fact]
    public void Level_one_shares_no_place_and_has_room_for_every_item()
    {
        var layout = s_levels[0];
        var play = new LevelPlay(layout);
        play.PlayInOrder(Enumerable.Range(0, layout.Places.Count));
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            // Every basket is emptied exactly, so no item is left without a place.
            Assert.Equal(layout.BasketCounts[k], play.Count((GoodsKind)k));
        }
        for (int i = 0; i < layout.Places.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a place with itself.
            for (int j = i + 1; j < layout.Places.Count; j++)
            {
                Assert.False(LevelLayout.Conflict(layout.Places[i], layout.Places[j]), $"places {i} and {j} share a cell");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Four_kinds_have_five_places_no_other_kind_can_take_so_the_next_level_button_always_comes(int level)
    {
        // enough on its own: whatever the order, each of these kinds still finds its five places free
        int safeKinds = LevelFile.KindsWithOwnPlaces(s_levels[level]);
        Assert.True(safeKinds >= LevelFile.KindsToFinish, $"only {safeKinds} kinds have five places of their own");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_orders_of_play_all_bring_the_next_level_button(int level)
    {
        // a player who stows wherever they like must never be left without the button to finish the level
        var random = new Random(level + 1);
        int places = s_levels[level].Places.Count;
        // The random source is seeded from the level, so a run repeats the same orders, and the
        // message prints the one that failed.
        for (int round = 0; round < 500; round++)
        {
            int[] order = Enumerable.Range(0, places).ToArray();
            random.Shuffle(order);
            // A new play each round, since stowed goods would otherwise carry over into the next
            // order.
            var play = new LevelPlay(s_levels[level]).PlayInOrder(order);
            Assert.True(play.KindsAtFive >= 4, $"order {string.Join(' ', order)} leaves only {play.KindsAtFive} kinds at five");
        }
    }
}
