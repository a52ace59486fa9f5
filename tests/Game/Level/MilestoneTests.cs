/*
 * Checks how the basket counters become accuracy in UIManager's frame. SetCounts writes the six
 * static counters directly, a frame lets UIManager credit what has been reached, and the tests
 * read AccuracyValue, CheckItem and the next level button. Counters may jump over a milestone
 * between frames, so crossing it has to count and not only hitting it exactly.
 */
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

[Collection(SceneCollection.Name)]
public sealed class MilestoneTests
{
    // Counters in the order strawberry, energy drink, coco cream, coke, ice cream, sandwich.
    private static void SetCounts(params int[] counts)
    {
        basketStrawbery._basketStrawbery.countStrawbery = counts[0];
        basketEnergyDrink._basketEnergyDrink.countDrink = counts[1];
        basketCocoCream._basketCocoCream.countCoco = counts[2];
        basketCoke._basketCoke.countCoke = counts[3];
        basketIceCream._basketIceCream.countIceCream = counts[4];
        basketSandwich._basketSandwich.countSandwich = counts[5];
    }

    /// <summary>
    /// A kind gives 10 at five and 10 more at nine, and CheckItem rises once per kind, so a single
    /// 9 gives 20 and 1. The button needs four kinds. Six nines in one frame still reach CheckItem
    /// 6, which fits only if the fives are credited first: 60, then four nines up to 100.
    /// </summary>
    [Theory]
    [InlineData("nothing stowed", new[] { 0, 0, 0, 0, 0, 0 }, 0, 0, false)]
    [InlineData("four goods are not a milestone", new[] { 4, 4, 4, 4, 4, 4 }, 0, 0, false)]
    [InlineData("one kind from 4 to 9 in one frame", new[] { 9, 0, 0, 0, 0, 0 }, 20, 1, false)]
    [InlineData("three kinds at five", new[] { 5, 5, 5, 0, 0, 0 }, 30, 3, false)]
    [InlineData("four kinds at five", new[] { 0, 5, 5, 5, 5, 0 }, 40, 4, true)]
    [InlineData("five kinds at nine reach the cap", new[] { 9, 9, 9, 9, 9, 0 }, 100, 5, true)]
    [InlineData("six kinds at nine stay at the cap", new[] { 9, 9, 9, 9, 9, 9 }, 100, 6, true)]
    public void Milestones_credit_ten_at_five_and_at_nine(string why, int[] counts, int accuracy, int checkItem, bool button)
    {
        var g = new GameHarness().Play();
        SetCounts(counts);
        g.Frame();
        var ui = UIManager._UIManager;
        Assert.True((accuracy, checkItem, button) == (ui.AccuracyValue, ui.CheckItem, ui.NextLevelBtn.ActiveSelf), why);
    }

    [Fact]
    public void A_milestone_reached_at_the_cap_is_spent_without_credit()
    {
        var g = new GameHarness().Play();
        SetCounts(9, 9, 9, 9, 9, 0);
        g.Frame();
        // The sixth kind reaches five only after the cap was hit in an earlier frame, so CheckItem
        // stays at 5.
        SetCounts(9, 9, 9, 9, 9, 5);
        g.Frame();
        Assert.Equal((100, 5), (UIManager._UIManager.AccuracyValue, UIManager._UIManager.CheckItem));

        // the flag was set: had it not been, a lower value would be credited later
        UIManager._UIManager.AccuracyValue = 50;
        g.Frame();
        Assert.Equal(50, UIManager._UIManager.AccuracyValue);
    }

    [Fact]
    public void Each_milestone_is_credited_once()
    {
        var g = new GameHarness().Play();
        SetCounts(9, 0, 0, 0, 0, 0);
        // Four more frames with unchanged counters must add nothing to the 20 of the first.
        g.Frame(5);
        Assert.Equal(20, UIManager._UIManager.AccuracyValue);
    }

    /// <summary>
    /// Coke comes fourth in the check. The three kinds before it credit 30, then the null basket
    /// throws, and the kinds after it get nothing although they stand at five.
    /// </summary>
    [Fact]
    public void A_missing_basket_stops_the_check_at_that_point_every_frame()
    {
        var g = new GameHarness().Play();
        SetCounts(5, 5, 5, 5, 5, 5);
        var coke = basketCoke._basketCoke;
        basketCoke._basketCoke = null!;
        try
        {
            g.Frame(3);
            Assert.Equal(30, UIManager._UIManager.AccuracyValue);
            // One error per frame shows that the check is tried again each time and not switched
            // off after the first failure.
            Assert.Equal(3, g.Errors.Count(e => e.Contains("UIManager.Frame", StringComparison.Ordinal)));
        }
        finally
        {
            // The field is static and outlives this test, so it is put back even when an assertion
            // fails.
            basketCoke._basketCoke = coke;
        }
    }
}
