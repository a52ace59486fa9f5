/*
 * Reads level files from a folder, hands them to the harness and follows them from the level map
 * through play to the result. AutoPlayer does the playing while the tests run frames until it is
 * done, fails or hits a frame limit. The stored preferences and stars are captured or read around
 * the play, because an own level has to leave both as they were.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Tests.Game.Layouts;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>
/// The player's own levels on the level map: offered after the levels played, played as an extra through
/// the pointer, and never moving the stored progress: the three preferences and the kept stars stay as
/// they were, through a fail, a retry and a win.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class OwnLevelSceneTests
{
    /// <summary>
    /// Upper bound on the frames of one run, so a player that gets stuck ends in a failed assertion
    /// and not in an endless loop.
    /// </summary>
    private const int MaxFrames = 40_000;

    /// <summary>
    /// A result of -1 means the key was never stored, which the fresh store test relies on.
    /// </summary>
    private static (int, int, int) Stored(IPreferenceStore p) => (p.GetInt("FirstTime", -1), p.GetInt("LevelNumber", -1), p.GetInt("LevelNum", -1));

    [Fact]
    public void An_own_level_pressed_on_the_map_is_failed_retried_and_won_and_the_stored_progress_is_untouched()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("LevelNumber", 1);
        prefs.SetInt("LevelNum", 5);
        var g = new GameHarness(prefs: prefs, ownLevels: OwnLevelFolder.Read(OwnLevelsTests.Fixture));
        g.Engine.Progress.Keep(3, 2);
        g.Engine.Progress.Keep(4, 1);
        // Copied into an array before play, so the comparison at the end is with the state at this
        // point and not with a live view.
        var stars = g.Engine.Progress.Best.ToArray();
        Assert.Equal(8, g.Scenes.Lines(LogLevel.Warning).Count(l => l.StartsWith(OwnLevels.LogPrefix, StringComparison.Ordinal)));

        g.ClickUi("LevelsBtn");
        // Only levels 3 and 4 have kept stars, so they fill the first two slots and the one own
        // level offered takes the third.
        Assert.Equal("Level 3  ★★", g.Text("MapLevel 1 Label"));
        Assert.Equal("Level 4  ★", g.Text("MapLevel 2 Label"));
        Assert.Equal("chain-of-three", g.Text("MapLevel 3 Label"));
        Assert.False(g.Find("MapLevel 4").ActiveSelf);
        // The colour sets an own level apart from the game's levels on the map.
        Assert.NotEqual(Color(g, "MapLevel 1"), Color(g, "MapLevel 3"));
        Assert.StartsWith("Not offered (see the log): empty.txt, no-strawberry-basket", g.Text("MapOwnLevels"), StringComparison.Ordinal);
        // the total counts the game's levels only
        Assert.Equal("Stars: 3 / 6", g.Text("StarTotal"));

        g.ClickUi("MapLevel 3");
        g.Frame();
        Assert.Equal("chain-of-three", UIManager._UIManager.LevelTxt.Text);
        var levels = GameManger._GameManger.Levels;
        Assert.True(levels[LevelReplay.OwnLayoutIndex].ActiveSelf);
        // A fresh proof of the same folder gives the expected number of goods. The scene must hold
        // one object for each place.
        Assert.Equal(OwnLevelsTests.Prove(OwnLevelsTests.Fixture).Own.Offered[0].Places.Count, levels[0].GetChild(1).ChildCount);

        // a fail at 40%, its retry, then 100%, all through the pointer; "Next level" ends it
        var auto = new AutoPlayer(g.Engine, 2, new[] { 40, 100 });
        g.Scenes.Drive(auto);
        for (int frames = 0; !auto.Done && auto.Failure is null && frames < MaxFrames; frames++)
        {
            g.Frame();
        }
        // The player's own failure text becomes the assertion message. "not done" means that the
        // frame limit was reached without one.
        Assert.True(auto.Done, auto.Failure ?? "not done");
        // the own level stands in the first layout, the stored level in the second
        var results = g.Scenes.Lines(LogLevel.Info).Where(l => l.StartsWith("Autoplay: attempt", StringComparison.Ordinal)).ToArray();
        // One line for each attempt: the fail at 40 and the win at 100 after the retry.
        Assert.Equal(2, results.Length);
        Assert.EndsWith("layout 1 accuracy 40 failed", results[0], StringComparison.Ordinal);
        Assert.EndsWith("layout 1 accuracy 100 complete", results[1], StringComparison.Ordinal);

        // back where the preferences say, with nothing stored moved
        Assert.Equal(" Level  5", UIManager._UIManager.LevelTxt.Text);
        Assert.True(GameManger._GameManger.Levels[1].ActiveSelf);
        // Index 1 and level 5 are what the test stored at the start, so neither the win nor the
        // next level button advanced them.
        Assert.Equal((1, 1, 5), Stored(prefs));
        Assert.Equal(stars, g.Engine.Progress.Best.ToArray());
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// With an empty store the first run would normally show the tutorial and write FirstTime. The
    /// own level must do neither, and both happen only once level 1 of the game starts.
    /// </summary>
    [Fact]
    public void On_a_fresh_store_an_own_level_shows_no_tutorial_and_stores_nothing_until_the_game_s_first_level()
    {
        var prefs = new MemoryPreferences();
        var g = new GameHarness(prefs: prefs, ownLevels: OwnLevelFolder.Read(OwnLevelsTests.Fixture));
        g.ClickUi("LevelsBtn");
        // nothing played yet: the own level comes first
        Assert.Equal("chain-of-three", g.Text("MapLevel 1 Label"));
        Assert.False(g.Find("MapLevel 2").ActiveSelf);
        g.ClickUi("MapLevel 1");
        g.Frame();
        Assert.False(UIManager._UIManager.HandTutorial.ActiveSelf);

        var auto = new AutoPlayer(g.Engine, 1);
        g.Scenes.Drive(auto);
        // Stops as soon as the complete panel is visible, before the player goes on, because the
        // store has to be checked while the own level is still the one running.
        for (int frames = 0; !UIManager._UIManager.LevelComp.ActiveInHierarchy && auto.Failure is null && frames < MaxFrames; frames++)
        {
            g.Frame();
        }
        Assert.True(UIManager._UIManager.LevelComp.ActiveInHierarchy, auto.Failure ?? "no result");
        Assert.Equal(100, UIManager._UIManager.AccuracyValue);
        // Asks for the keys themselves, since a value equal to a default would otherwise pass for
        // nothing stored.
        Assert.False(prefs.HasKey("FirstTime") || prefs.HasKey("LevelNumber") || prefs.HasKey("LevelNum"));
        Assert.Empty(g.Engine.Progress.Best);

        // "Next level" goes to level 1, as "Play" would, and its tutorial
        for (int frames = 0; !auto.Done && auto.Failure is null && frames < MaxFrames; frames++)
        {
            // The same player carries on from the result panel, where it still has to press the
            // button.
            g.Frame();
        }
        Assert.True(auto.Done, auto.Failure ?? "not done");
        Assert.Equal(" Level  1", UIManager._UIManager.LevelTxt.Text);
        Assert.True(UIManager._UIManager.HandTutorial.ActiveSelf);
        // Level 1's tutorial has written FirstTime, while the two level keys are still missing
        // because no game level has been completed.
        Assert.Equal((1, -1, -1), Stored(prefs));
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Refused files take the place of the count. Their list is cut with an ellipsis when it grows
    /// too long, at the same point in both languages.
    /// </summary>
    [Theory]
    [InlineData(Language.English, true, "Not offered (see the log): empty.txt, no-strawberry-basket.txt, no-way-to-100.txt, overlapping…")]
    [InlineData(Language.Chinese, true, "没过检测的关卡文件：empty.txt, no-strawberry-basket.txt, no-way-to-100.txt, overlapping…")]
    [InlineData(Language.English, false, "Your own levels: 1")]
    [InlineData(Language.Chinese, false, "你的关卡：1")]
    public void The_map_notes_the_files_refused_or_else_how_many_own_levels_it_offers(Language language, bool withBroken, string note)
    {
        // A temporary folder lets the test choose which fixture files are present without touching
        // the fixture.
        using var folder = new TempFolder("fridge-own-");
        foreach (string file in Directory.GetFiles(OwnLevelsTests.Fixture))
        {
            // Without the broken files only the good one is copied, so nothing is refused and the
            // note gives the count of 1.
            if (withBroken || Path.GetFileName(file) == OwnLevelsTests.GoodFile)
            {
                File.Copy(file, folder.File(Path.GetFileName(file)));
            }
        }
        var g = new GameHarness(language, ownLevels: OwnLevelFolder.Read(folder.Path));
        g.ClickUi("LevelsBtn");
        Assert.Equal(note, g.Text("MapOwnLevels"));
    }

    [Fact]
    public void Without_own_levels_the_map_has_no_note()
    {
        var g = new GameHarness();
        g.ClickUi("LevelsBtn");
        Assert.Equal("", g.Text("MapOwnLevels"));
        // Nothing played and no own levels leave the map with not even its first slot showing.
        Assert.False(g.Find("MapLevel 1").ActiveSelf);
    }

    /// <summary>
    /// The image is taken to be there: a slot without one would throw here instead of comparing a
    /// missing colour.
    /// </summary>
    private static Rgba Color(GameHarness g, string slot) => g.Find(slot).GetComponent<UIImage>()!.Color;
}
