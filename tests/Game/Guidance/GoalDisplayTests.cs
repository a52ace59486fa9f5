/*
 * Sets basket counts directly, runs frames and reads the head-up display, which skips the stowing
 * itself. A frame carries the counts into UIManager's AccuracyValue and on to the bar, the
 * percentage, the basket labels, the gain popup and the notes beside the next-level button.
 * Nothing on the display is expected to change until a frame has run, so each check follows a
 * Frame or Advance. Every test builds its own GameHarness, and SetCount writes to the static
 * baskets of the game in play.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Guidance;

/// <summary>The goal on the head-up display: the meter, the per-basket counts and the next-level warning follow the milestones.</summary>
[Collection(SceneCollection.Name)]
public sealed class GoalDisplayTests
{
    /// <summary>
    /// Bypasses taps and the basket's total, so the caller must keep counts within what the level
    /// holds. Values without a case fall to strawberry, so a new kind needs a case here or it would
    /// overwrite that count.
    /// </summary>
    private static void SetCount(GoodsKind kind, int count)
    {
        switch (kind)
        {
            case GoodsKind.CocoCream: basketCocoCream._basketCocoCream.countCoco = count; break;
            case GoodsKind.Coke: basketCoke._basketCoke.countCoke = count; break;
            case GoodsKind.EnergyDrink: basketEnergyDrink._basketEnergyDrink.countDrink = count; break;
            case GoodsKind.IceCream: basketIceCream._basketIceCream.countIceCream = count; break;
            case GoodsKind.Sandwich: basketSandwich._basketSandwich.countSandwich = count; break;
            default: basketStrawbery._basketStrawbery.countStrawbery = count; break;
        }
    }

    private static string Count(GameHarness g, GoodsKind kind) => g.Find("Count " + GoodsKinds.Tag(kind)).GetComponent<BasketCount>()!.Text.Text;

    // level 1 holds nine of coco cream, coke, energy drink and ice cream, five of sandwich and strawberry
    [Theory]
    [InlineData(GoodsKind.Coke, 0, "0/5", "0%")]
    [InlineData(GoodsKind.Coke, 3, "3/5", "0%")]
    [InlineData(GoodsKind.Coke, 4, "4/5", "0%")]
    [InlineData(GoodsKind.Coke, 5, "5/9", "10%")]
    [InlineData(GoodsKind.Coke, 8, "8/9", "10%")]
    [InlineData(GoodsKind.Coke, 9, "✓", "20%")]
    [InlineData(GoodsKind.EnergyDrink, 6, "6/9", "10%")]
    [InlineData(GoodsKind.CocoCream, 9, "✓", "20%")]
    [InlineData(GoodsKind.IceCream, 2, "2/5", "0%")]
    [InlineData(GoodsKind.Sandwich, 4, "4/5", "0%")]
    [InlineData(GoodsKind.Sandwich, 5, "✓", "10%")] // a basket of five has no nine to reach
    [InlineData(GoodsKind.Strawbery, 5, "✓", "10%")]
    public void The_meter_and_the_baskets_count_follow_the_milestones(GoodsKind kind, int count, string label, string percent)
    {
        // Five and nine are worth 10% each, and the label always aims at the next one. Coke reads
        // 4/5 at four, 5/9 with 10% at five, and a tick with 20% at nine.
        var g = new GameHarness().Play();
        SetCount(kind, count);
        g.Frame();
        Assert.Equal(label, Count(g, kind));
        Assert.Equal(percent, g.Text("Goal Percent"));
        var bar = g.Find("Goal Bar").GetComponent<UIImage>()!;
        // AccuracyValue is a whole percentage and the bar fills from 0 to 1, so 20 must give 0.2,
        // compared to three decimals.
        Assert.Equal(UIManager._UIManager.AccuracyValue / 100f, bar.FillAmount, 3);
        Assert.Equal(percent, UIManager._UIManager.AccuracyValue + "%");
        // The other five baskets must still read 0/5, which catches a label wired to the wrong
        // count.
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            if (k != (int)kind)
            {
                Assert.Equal("0/5", Count(g, (GoodsKind)k));
            }
        }
    }

    [Theory]
    [InlineData(4, 5, "+10%")]
    [InlineData(8, 9, "+10%")]
    [InlineData(4, 9, "+20%")] // both milestones in one frame
    public void Each_credited_milestone_rises_as_a_gain_beside_the_bar_and_goes(int from, int to, string gain)
    {
        var g = new GameHarness().Play();
        SetCount(GoodsKind.Coke, from);
        // Lets any gain earned by the starting count come and go. Starting from 8, the milestone
        // at five has already paid 10%; starting from 4, nothing has.
        g.Advance(2.0);
        var popup = g.Find("Goal Gain");
        Assert.Equal(from >= 5, UIManager._UIManager.AccuracyValue > 0);
        g.Advance(2.0);
        // The popup must be gone before the second count is set, or an old gain could pass for the
        // new one.
        Assert.False(popup.ActiveSelf);
        SetCount(GoodsKind.Coke, to);
        // A single frame takes in the whole jump. From 4 to 9 it crosses five and nine together,
        // so one popup must show the sum, +20%.
        g.Frame();
        Assert.True(popup.ActiveSelf);
        Assert.Equal(gain, popup.GetComponent<UIText>()!.Text);
        g.Advance(2.0);
        Assert.False(popup.ActiveSelf);
    }

    // counts in the order coco cream, coke, energy drink, ice cream, sandwich, strawberry
    [Theory]
    [InlineData("three kinds at five: no button", new[] { 5, 5, 5, 0, 0, 0 }, false, false)]
    [InlineData("one at nine and two at five: 40 but no button", new[] { 9, 5, 5, 0, 0, 0 }, false, false)]
    [InlineData("four kinds at five: the button at 40", new[] { 5, 5, 5, 5, 0, 0 }, true, true)]
    [InlineData("four at five and one at nine: 50", new[] { 9, 5, 5, 5, 0, 0 }, true, false)]
    [InlineData("all at their tops: 100", new[] { 9, 9, 9, 9, 5, 5 }, true, false)]
    public void The_warning_shows_exactly_while_the_button_shows_below_fifty(string why, int[] counts, bool button, bool warning)
    {
        // The cases keep the button apart from the percentage: 9, 5, 5 is worth 20 + 10 + 10 = 40
        // and shows no button, while four kinds at five are also worth 40 and do show it.
        var g = new GameHarness().Play();
        var ui = UIManager._UIManager;
        var warn = g.Find("Goal Warning");
        var ready = g.Find("Goal Ready");
        // raise the counts one by one, checking the rule on every frame on the way
        for (int step = 0; step <= 9; step++)
        {
            // All kinds climb together and each stops at its own target. For 9, 5, 5, 5, step 5
            // brings four kinds to five, which is 40% with the warning; step 9 adds the nine,
            // which is 50% with the ready note.
            for (int k = 0; k < counts.Length; k++)
            {
                SetCount((GoodsKind)k, Math.Min(step, counts[k]));
            }
            // The rule is checked on each of the three frames, so a note that lags even one frame
            // behind the button fails.
            for (int f = 0; f < 3; f++)
            {
                g.Frame();
                bool shows = ui.NextLevelBtn.ActiveSelf;
                // The two checks split the button's time at 50, warning below and ready from 50
                // up; with the button hidden, both notes must be hidden.
                Assert.True(warn.ActiveSelf == (shows && ui.AccuracyValue < 50), $"{why}: step {step}, accuracy {ui.AccuracyValue}, button {shows}, warning {warn.ActiveSelf}");
                Assert.True(ready.ActiveSelf == (shows && ui.AccuracyValue >= 50), $"{why}: step {step}, ready {ready.ActiveSelf}");
            }
        }
        // The rule above would also hold if the button never showed, so the final state is checked
        // against the case's own expectation.
        Assert.True(button == ui.NextLevelBtn.ActiveSelf, why);
        Assert.True(warning == warn.ActiveSelf, why);
        Assert.Empty(g.Errors);
    }

    // counts in the order coco cream, coke, energy drink, ice cream, sandwich, strawberry (level 1: 9, 9, 9, 9, 5, 5)
    [Theory]
    [InlineData("50%, stars still to win", new[] { 9, 5, 5, 5, 0, 0 }, "Stow more for more stars.")]
    [InlineData("90%, the last star still to win", new[] { 9, 9, 9, 9, 5, 0 }, "Stow more for more stars.")]
    [InlineData("100%, every basket empty", new[] { 9, 9, 9, 9, 5, 5 }, "No more stars to win: press Next level.")]
    public void The_ready_note_says_whether_stowing_more_can_bring_a_star(string why, int[] counts, string second)
    {
        var g = new GameHarness().Play();
        for (int k = 0; k < counts.Length; k++)
        {
            SetCount((GoodsKind)k, counts[k]);
        }
        g.Frame(2);
        Assert.True(g.Find("Goal Ready").ActiveSelf, why);
        // The two wordings are separate text objects. This reads the one that is active, and the
        // next check makes sure that exactly one of them is.
        string shown = g.Find("Goal Ready Text").ActiveSelf ? g.Text("Goal Ready Text") : g.Text("Goal Ready None Text");
        Assert.True(g.Find("Goal Ready Text").ActiveSelf != g.Find("Goal Ready None Text").ActiveSelf, why);
        Assert.True(shown.EndsWith(second, StringComparison.Ordinal), $"{why}: '{shown}'");
    }

    [Theory]
    [InlineData(Language.English, "Pressing it now fails")]
    [InlineData(Language.Chinese, "现在按会失败")]
    public void The_warning_speaks_the_runs_language(Language language, string start)
    {
        var g = new GameHarness(language).Play();
        // Four kinds at five give 40% with the button showing, the state in which the warning
        // appears.
        for (int k = 0; k < 4; k++)
        {
            SetCount((GoodsKind)k, 5);
        }
        g.Frame(2);
        Assert.StartsWith(start, g.Text("Goal Warning Text"));
    }

    [Fact]
    public void The_goal_card_shows_once_after_the_first_stow_on_the_first_run_only()
    {
        // Both harnesses share these preferences, which is what makes the second one a later run.
        var prefs = new MemoryPreferences();
        var g = new GameHarness(prefs: prefs).Play();
        var card = g.Find("Goal Card Body");
        // Frames alone must not open the card; it waits for a count above zero.
        g.Frame(3);
        Assert.False(card.ActiveSelf);
        SetCount(GoodsKind.Coke, 1);
        g.Frame();
        Assert.True(card.ActiveSelf);
        g.ClickUi("Goal Card OK");
        Assert.False(card.ActiveSelf);
        // A further stow after OK must not bring the card back within the same run.
        SetCount(GoodsKind.Coke, 2);
        g.Frame(3);
        Assert.False(card.ActiveSelf);

        // A new game over the same preferences, where the count goes from 0 to 1 again. The card
        // would open here if the first run had left no record.
        g = new GameHarness(prefs: prefs).Play();
        SetCount(GoodsKind.Coke, 1);
        g.Frame(3);
        Assert.False(g.Find("Goal Card Body").ActiveSelf);
    }
}
