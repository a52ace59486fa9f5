using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>Each level's best stars, and the retries that try for more: kept when worse, raised when better.</summary>
[Collection(SceneCollection.Name)]
public sealed class StarsTests
{
    private static (int, int, int) Stored(IPreferenceStore p) => (p.GetInt("FirstTime", -1), p.GetInt("LevelNumber", -1), p.GetInt("LevelNum", -1));

    [Theory]
    [InlineData(40, "LevelFail", 0)]
    [InlineData(50, "LevelComp", 1)]
    [InlineData(60, "LevelComp", 1)]
    [InlineData(70, "LevelComp", 2)]
    [InlineData(90, "LevelComp", 2)]
    [InlineData(100, "LevelComp", 3)]
    public void The_outcome_keeps_the_stars_the_panel_shows_and_a_star_short_offers_a_retry(int accuracy, string panel, int stars)
    {
        var g = LevelCheckTests.PressNextAt(accuracy);
        g.Advance(3.9);
        Assert.Equal(-1, g.Engine.Progress.Stars(1));
        // kept when the outcome is known, as the accuracy panel comes up
        g.Advance(0.2);
        Assert.Equal(stars, g.Engine.Progress.Stars(1));
        // the panel, and long enough after it for its stars to light one by one
        g.Advance(7);
        Assert.True(g.Find(panel).ActiveSelf);
        if (panel == "LevelComp")
        {
            var shown = Enumerable.Range(1, 3).Count(i => g.Find("Star " + i).GetComponent<UIText>()!.Color == ResultSummary.Earned);
            Assert.Equal(stars, shown);
            var retry = g.Scenes.Engine.Find("RetryBtn", includeInactive: true, under: g.Find("LevelComp"))!;
            Assert.Equal(stars < 3, retry.ActiveInHierarchy);
            // "Next level" stands beside the retry, or alone in the middle; never over it
            var next = g.Scenes.Engine.Find("NextBtn", includeInactive: true, under: g.Find("LevelComp"))!.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
            var back = retry.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
            Assert.True(stars == 3 ? Math.Abs(next.X + next.Width / 2 - g.Engine.Screen.Width / 2f - ScaledCardX(g)) < 1 : back.X + back.Width <= next.X,
                $"next {next}, retry {back}");
        }
        Assert.Equal((1, -1, -1), Stored(g.Prefs));
    }

    private static float ScaledCardX(GameHarness g) => 232 * UIRect.ScaleFor(g.Engine.Screen);

    [Theory]
    // from the complete panel's retry, and from the pause menu's restart
    [InlineData("LevelComp")]
    [InlineData("PausePanel")]
    public void A_retry_that_does_worse_keeps_the_better_stars_and_leaves_the_preferences_untouched(string from)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("LevelNumber", 1);
        prefs.SetInt("LevelNum", 5);
        var g = new GameHarness(prefs: prefs).Play();
        g.Engine.Progress.Keep(5, 2);
        g.Engine.Progress.Keep(4, 3);
        var before = UIManager._UIManager;
        if (from == "LevelComp")
        {
            UIManager._UIManager.AccuracyValue = 60;
            UIManager._UIManager.LevelComp.SetActive(true);
            g.Frame();
            g.ClickUi("RetryBtn");
        }
        else
        {
            g.ClickUi("PauseBtn");
            g.Frame();
            Assert.True(g.Engine.Paused);
            g.ClickUi("RestartBtn");
        }
        g.Frame(2);
        Assert.Contains("ShowADResetVideo", g.Scenes.Lines(LogLevel.Info));
        Assert.NotSame(before, UIManager._UIManager);
        Assert.False(g.Engine.Paused);
        Assert.Equal((1, 1, 5), Stored(prefs));
        Assert.True(GameManger._GameManger.Levels[1].ActiveSelf);

        // the retried attempt ends at one star: the two kept stay
        UIManager._UIManager.AccuracyValue = 50;
        UIManager._UIManager.NextLeveBtnF();
        g.Advance(11);
        Assert.True(UIManager._UIManager.LevelComp.ActiveSelf);
        Assert.Equal(2, g.Engine.Progress.Stars(5));
        Assert.Equal((1, 1, 5), Stored(prefs));

        // and the next, at three, raises them
        g.ClickUi("RetryBtn");
        g.Frame(2);
        UIManager._UIManager.AccuracyValue = 100;
        UIManager._UIManager.NextLeveBtnF();
        g.Advance(11);
        Assert.Equal(new[] { (4, 3), (5, 3) }, g.Engine.Progress.Best.Select(p => (p.Key, p.Value)));
        Assert.Equal((1, 1, 5), Stored(prefs));
        Assert.Empty(g.Errors);
    }
}
