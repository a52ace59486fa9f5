/*
 * Opens the level map from the menu over a prepared store and checks its labels, its paging and
 * the replays started from it. Two kinds of state are kept apart: the preferences say where the
 * player goes on, and Engine.Progress holds the best stars of each level. A replay may raise the
 * stars but must leave the preferences alone, so the tests compare both afterwards.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>The menu's level map: what was played, with its stars; a replay that never moves the stored progress.</summary>
[Collection(SceneCollection.Name)]
public sealed class LevelMapTests
{
    /// <summary>
    /// The fallback of -1 tells a missing key from a stored 0, which is a real layout index.
    /// </summary>
    private static (int, int, int) Stored(IPreferenceStore p) => (p.GetInt("FirstTime", -1), p.GetInt("LevelNumber", -1), p.GetInt("LevelNum", -1));

    /// <summary>
    /// Builds the store of a player past the tutorial. The index is the zero-based layout and the
    /// number is the level shown, so level 3 in the third layout is At(2, 3).
    /// </summary>
    private static MemoryPreferences At(int index, int number)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("LevelNumber", index);
        prefs.SetInt("LevelNum", number);
        return prefs;
    }

    /// <summary>
    /// Three levels played can earn 3 × 3 = 9 stars, and the kept 3 + 1 + 0 make 4. A level kept
    /// with no stars is still listed, with a dash.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "Stars: 4 / 9", "Next: level 4", "Level 1  ★★★|Level 2  ★|Level 3  -")]
    [InlineData(Language.Chinese, "星星：4 / 9", "接下来：第4关", "第1关  ★★★|第2关  ★|第3关  -")]
    public void The_map_lists_every_level_played_with_its_stars_the_total_and_the_next_level(Language language, string total, string next, string levels)
    {
        var g = new GameHarness(language, prefs: At(0, 4));
        g.Engine.Progress.Keep(1, 3);
        g.Engine.Progress.Keep(2, 1);
        g.Engine.Progress.Keep(3, 0);
        g.ClickUi("LevelsBtn");
        Assert.True(g.Find("LevelMapPanel").ActiveSelf);
        Assert.Equal(total, g.Text("StarTotal"));
        Assert.Equal(next, g.Text("MapNextLevel"));
        var shown = new List<string>();
        for (int i = 1; i <= OptionPanelsSlots; i++)
        {
            var slot = g.Find("MapLevel " + i);
            // Slots beyond the levels played are hidden, so only active ones belong in the list.
            if (slot.ActiveSelf)
            {
                shown.Add(g.Text("MapLevel " + i + " Label"));
            }
        }
        Assert.Equal(levels, string.Join("|", shown));
        Assert.False(g.Find("MapPageBackBtn").ActiveSelf || g.Find("MapPageOnBtn").ActiveSelf);
        g.ClickUi("MapBackBtn");
        Assert.False(g.Find("LevelMapPanel").ActiveSelf);
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Number of level slots on one page of the map. The paging test depends on it as well: with 14
    /// levels, the second page starts at level 13.
    /// </summary>
    private const int OptionPanelsSlots = 12;

    [Fact]
    public void More_levels_than_a_page_open_on_the_latest_and_page_back()
    {
        var g = new GameHarness(prefs: At(2, 15));
        for (int level = 1; level <= 14; level++)
        {
            // The remainder gives stars from 0 to 3 in turn: level 13 keeps 1 and level 14 keeps
            // 2, as the labels below expect.
            g.Engine.Progress.Keep(level, level % 4);
        }
        g.ClickUi("LevelsBtn");
        // A slot is named by its place on the page, not by its level, so MapLevel 1 shows level 13
        // here and level 1 after paging back.
        Assert.Equal("Level 13  ★", g.Text("MapLevel 1 Label"));
        Assert.Equal("Level 14  ★★", g.Text("MapLevel 2 Label"));
        Assert.False(g.Find("MapLevel 3").ActiveSelf);
        Assert.True(g.Find("MapPageBackBtn").ActiveSelf);
        Assert.False(g.Find("MapPageOnBtn").ActiveSelf);
        g.ClickUi("MapPageBackBtn");
        Assert.Equal("Level 1  ★", g.Text("MapLevel 1 Label"));
        Assert.True(g.Find("MapLevel 12").ActiveSelf);
        Assert.True(g.Find("MapPageOnBtn").ActiveSelf);
        Assert.False(g.Find("MapPageBackBtn").ActiveSelf);
    }

    /// <summary>
    /// Level 2 is replayed while the store stands at level 3. It is played worse, retried, played
    /// better and then left through the next level button, and the stars and preferences are
    /// checked along the way.
    /// </summary>
    [Fact]
    public void A_replay_keeps_the_better_stars_raises_them_when_better_and_its_next_level_returns_to_the_stored_progress()
    {
        var prefs = At(2, 3);
        var g = new GameHarness(prefs: prefs);
        g.Engine.Progress.Keep(1, 3);
        g.Engine.Progress.Keep(2, 2);
        g.ClickUi("LevelsBtn");
        g.ClickUi("MapLevel 2");
        g.Frame();
        Assert.Equal(" Level  2", UIManager._UIManager.LevelTxt.Text);
        Assert.True(GameManger._GameManger.Levels[1].ActiveSelf);

        // worse: the two kept stay, and a retry replays the same level
        UIManager._UIManager.AccuracyValue = 50;
        UIManager._UIManager.NextLeveBtnF();
        // Eleven seconds cover the whole check, whose complete panel comes 9.5 s after the press.
        g.Advance(11);
        Assert.Equal(2, g.Engine.Progress.Stars(2));
        g.ClickUi("RetryBtn");
        // The retry reloads the scene, so UIManager._UIManager must be read afresh after these
        // frames and not held from before.
        g.Frame(2);
        Assert.Equal(" Level  2", UIManager._UIManager.LevelTxt.Text);

        // better: raised
        UIManager._UIManager.AccuracyValue = 100;
        UIManager._UIManager.NextLeveBtnF();
        g.Advance(11);
        Assert.Equal(3, g.Engine.Progress.Stars(2));
        Assert.Equal((1, 2, 3), Stored(prefs));

        // "Next level" goes back to where the player was, and nothing stored moved
        g.ClickUi("NextBtn");
        g.Frame(2);
        Assert.Equal(" Level  3", UIManager._UIManager.LevelTxt.Text);
        Assert.True(GameManger._GameManger.Levels[2].ActiveSelf);
        Assert.Equal((1, 2, 3), Stored(prefs));
        // Level 3 was reached but not finished, so it has no entry in the kept stars.
        Assert.Equal(new[] { (1, 3), (2, 3) }, g.Engine.Progress.Best.Select(p => (p.Key, p.Value)));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Play_goes_on_from_the_stored_progress_after_a_replay_left_through_the_menu()
    {
        // Level 5 stands in the second layout and level 1 in the first, so the active layout also
        // tells which of the two is running.
        var prefs = At(1, 5);
        var g = new GameHarness(prefs: prefs);
        g.Engine.Progress.Keep(1, 1);
        g.ClickUi("LevelsBtn");
        g.ClickUi("MapLevel 1");
        g.Frame();
        Assert.Equal(" Level  1", UIManager._UIManager.LevelTxt.Text);
        g.ClickUi("PauseBtn");
        g.Frame();
        g.ClickUi("MainMenuBtn");
        g.Frame(2);
        // Play is pressed after the return to the menu. Had the replay still been in force, level
        // 1 would start again.
        g.Play();
        Assert.Equal(" Level  5", UIManager._UIManager.LevelTxt.Text);
        Assert.True(GameManger._GameManger.Levels[1].ActiveSelf);
        Assert.Equal((1, 1, 5), Stored(prefs));
    }
}
