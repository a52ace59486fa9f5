/*
 * Ends an attempt with chosen basket counts and checks the panel that appears: its percentage,
 * stars, missing share and place beside the accuracy card. The counts are written into the static
 * basket objects after Play, and a frame must run before the accuracy is read and the next-level
 * button pressed. The shared collection keeps other tests off those objects meanwhile.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.TestKit;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Guidance;

/// <summary>The result panels say what the attempt ended with, beside the accuracy card and never over it.</summary>
[Collection(SceneCollection.Name)]
public sealed class ResultPanelTests
{
    // counts in the order coco cream, coke, energy drink, ice cream, sandwich, strawberry
    [Theory]
    [InlineData(new[] { 5, 5, 5, 5, 0, 0 }, 40, "LevelFail", 0, "10%", 1280, 720)]
    [InlineData(new[] { 5, 5, 5, 5, 0, 0 }, 40, "LevelFail", 0, "10%", 800, 600)]
    [InlineData(new[] { 9, 5, 5, 5, 0, 0 }, 50, "LevelComp", 1, null, 800, 600)]
    [InlineData(new[] { 9, 9, 9, 5, 0, 0 }, 70, "LevelComp", 2, null, 1024, 768)]
    [InlineData(new[] { 9, 9, 9, 9, 5, 5 }, 100, "LevelComp", 3, null, 1920, 1080)]
    [InlineData(new[] { 9, 9, 5, 5, 5, 5 }, 80, "LevelComp", 2, null, 2560, 1080)]
    [InlineData(new[] { 5, 5, 5, 5, 5, 0 }, 50, "LevelComp", 1, null, 1280, 720)]
    public void The_result_shows_its_accuracy_beside_the_accuracy_card(int[] counts, int accuracy, string panel, int stars, string? missing, int width, int height)
    {
        var g = new GameHarness();
        g.Engine.Screen = new ScreenSize(width, height);
        g.Play();
        // In the rows above, a count of 5 adds 10 to the accuracy and a count of 9 adds 20: 9, 5,
        // 5, 5, 0, 0 gives 20 + 30 = 50.
        basketCocoCream._basketCocoCream.countCoco = counts[0];
        basketCoke._basketCoke.countCoke = counts[1];
        basketEnergyDrink._basketEnergyDrink.countDrink = counts[2];
        basketIceCream._basketIceCream.countIceCream = counts[3];
        basketSandwich._basketSandwich.countSandwich = counts[4];
        basketStrawbery._basketStrawbery.countStrawbery = counts[5];
        g.Frame();
        Assert.Equal(accuracy, UIManager._UIManager.AccuracyValue);
        // The wait after this press reaches the third star, which comes two steps after the first,
        // with 0.2 s to spare. A count below three is therefore the final one and not an early
        // reading.
        g.ClickUi("NextLevelBtn");
        // the complete panel shows at 9.5 s and lights its stars one by one
        g.Advance(9.5 + ResultSummary.FirstStarAfter + 2 * ResultSummary.StarStep + 0.2);
        var shown = g.Find(panel);
        Assert.True(shown.ActiveSelf, $"{panel} shows");

        var card = shown.GetChild(0).GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
        var accuracyCard = UIManager._UIManager.AccuracyPanel.GetChild(0).GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
        Assert.False(card.X < accuracyCard.X + accuracyCard.Width && accuracyCard.X < card.X + card.Width
            && card.Y < accuracyCard.Y + accuracyCard.Height && accuracyCard.Y < card.Y + card.Height,
            $"the result card {card} overlaps the accuracy card {accuracyCard} on {width}x{height}");
        Assert.True(SceneTree.OnScreen(card, g.Engine.Screen, 0.5f) && SceneTree.OnScreen(accuracyCard, g.Engine.Screen, 0.5f), $"a card leaves {width}x{height}");

        var summary = shown.GetComponent<ResultSummary>()!;
        Assert.Equal(accuracy + "%", summary.Percent.Text);
        // Stars are told apart by colour only, so the count is of those painted as earned.
        Assert.Equal(stars, summary.Stars.Count(s => s.Color == ResultSummary.Earned));
        // A panel may have no missing text at all; the null-conditional then gives null, which is
        // what the completed rows expect.
        Assert.Equal(missing, summary.Missing?.Text);
        if (missing is not null)
        {
            // the right-aligned label and the left-aligned value read as "Missing: 10%": a space between, no more
            var label = g.Engine.Find("Missing Label", under: shown)!.GetComponent<UIText>()!;
            // The gap below is measured between rectangles, not letters. It equals the visible
            // space only if the label's text ends at its right edge and the value's starts at its
            // left.
            Assert.Equal(TextAlign.Right, label.Align);
            Assert.Equal(TextAlign.Left, summary.Missing!.Align);
            var labelRect = label.Owner.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
            var valueRect = summary.Missing.Owner.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
            float gap = valueRect.X - (labelRect.X + labelRect.Width);
            // The limit grows with the text: for a value 30 pixels high, a gap of 6 passes, while
            // 15 or more reads as two separate pieces.
            Assert.True(gap > 0 && gap < valueRect.Height / 2, $"'Missing:' and its value stand {gap} px apart on {width}x{height}");
        }
        Assert.Empty(g.Errors);
    }
}
