/*
 * Compares the goods standing in the running scene with the layouts they should come from:
 * GameScenes.ParseLevels for the levels made by hand, LevelMaker.Make for level 4 and later. Goods
 * and Names turn both sides into the same list of strings, so a plain array comparison covers
 * kind, compartment, row, column, width and order. Making a layout a second time must give the
 * same result, otherwise the comparisons would fail.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>What the game scene shows from the fourth level on: the made content in the stored layout's place.</summary>
[Collection(SceneCollection.Name)]
public sealed class MadeLevelSceneTests
{
    [Fact]
    public void Going_on_from_level_3_shows_level_4_made_in_the_first_layout_and_a_retry_shows_it_again()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LevelNumber", 2);
        prefs.SetInt("LevelNum", 3);
        prefs.SetInt("FirstTime", 1);
        var g = new GameHarness(prefs: prefs).Play();
        var handMade = GameScenes.ParseLevels(LevelTexts.Read());
        Assert.Equal(Names(handMade[2]), Goods(GameManger._GameManger.Levels[2]));

        // Moves the store from index 2, level 3 to index 0, level 4: the layout wraps to the first
        // while the number goes on.
        UIManager._UIManager.NextScene();
        g.Frame(2);
        var four = Names(LevelMaker.Make(4, 0, GameScenes.CompartmentGrids)!);
        var levels = GameManger._GameManger.Levels;
        Assert.True(levels[0].ActiveSelf);
        Assert.Equal(four, Goods(levels[0]));
        // Guards against a false pass: had the made level equalled the hand-made one, the check
        // above would prove nothing.
        Assert.NotEqual(Names(handMade[0]), four);
        // the layouts not shown stay as they were made by hand
        Assert.Equal(Names(handMade[1]), Goods(levels[1]));
        Assert.Equal(" Level  4", UIManager._UIManager.LevelTxt.Text);

        // Calls the retry's callback directly, leaving out the button and the advert. The scene
        // reloads at the same level.
        UIManager._UIManager.ResetVideo_CallBack();
        g.Frame(2);
        Assert.Equal(four, Goods(GameManger._GameManger.Levels[0]));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_level_replayed_from_the_map_shows_its_own_made_content_not_the_stored_levels()
    {
        var prefs = new MemoryPreferences();
        // Level 8 is stored in the same layout as level 5, so the active layout cannot tell them
        // apart and only the goods can.
        prefs.SetInt("LevelNumber", 1);
        prefs.SetInt("LevelNum", 8);
        prefs.SetInt("FirstTime", 1);
        var g = new GameHarness(prefs: prefs);
        g.Engine.Progress.Keep(5, 1);
        g.ClickUi("LevelsBtn");
        // the only level played, so the first on the map
        g.ClickUi("MapLevel 1");
        g.Frame(2);
        Assert.Equal(" Level  5", UIManager._UIManager.LevelTxt.Text);
        // level 5 stands in the second layout, made from its own number
        var levels = GameManger._GameManger.Levels;
        Assert.True(levels[1].ActiveSelf);
        Assert.Equal(Names(LevelMaker.Make(5, 1, GameScenes.CompartmentGrids)!), Goods(levels[1]));
        Assert.NotEqual(Names(LevelMaker.Make(8, 1, GameScenes.CompartmentGrids)!), Goods(levels[1]));
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// The second child of a level holds its goods, one child each, and their names are read in
    /// child order.
    /// </summary>
    private static string[] Goods(SceneObject level)
    {
        var goods = level.GetChild(1);
        return Enumerable.Range(0, goods.ChildCount).Select(i => goods.GetChild(i).Name).ToArray();
    }

    /// <summary>
    /// Writes a place the way the scene names its object: tag, compartment, then row and column, as
    /// in "r0c1", with " pack" added when it is wider than one column.
    /// </summary>
    private static string[] Names(LevelLayout layout) =>
        layout.Places.Select(p => $"{FridgeStocker.Game.GoodsKinds.Tag(p.Kind)} {p.Compartment} r{p.Row}c{p.Column}{(p.Width > 1 ? " pack" : "")}").ToArray();
}
