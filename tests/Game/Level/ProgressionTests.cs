/*
 * Covers how the player leaves a level: on to the next, again after a retry, and the button that
 * closes the shelves. LevelNumber holds the layout index and LevelNum the level shown. NextScene
 * changes both and reloads, while a retry changes neither and reloads only once the advert has
 * closed. A reload is proved by holding the old UIManager and comparing it with the static field a
 * few frames later.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Game.Fridge;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

[Collection(SceneCollection.Name)]
public sealed class ProgressionTests
{
    /// <summary>
    /// An index of 2 or more goes to 0. This is not a remainder by three: 9 gives 0, whereas (9 +
    /// 1) % 3 would be 1. The index and number move separately, so at the largest number the layout
    /// still advances from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("fresh store", -1, -1, 1, 2)]
    [InlineData("second layout", 1, 2, 2, 3)]
    [InlineData("wrap after the third layout", 2, 3, 0, 4)]
    [InlineData("a stored 3 wraps too", 3, 7, 0, 8)]
    [InlineData("a stored 9 wraps too", 9, 20, 0, 21)]
    [InlineData("the level number stops at the largest instead of going negative", 0, int.MaxValue, 1, int.MaxValue)]
    public void Next_scene_advances_the_level_and_reloads(string why, int index, int number, int nextIndex, int nextNumber)
    {
        var prefs = new MemoryPreferences();
        // An index of -1 marks the fresh store row: nothing is written, and the game starts from
        // index 0 and level 1.
        if (index >= 0)
        {
            prefs.SetInt("LevelNumber", index);
            prefs.SetInt("LevelNum", number);
        }
        var g = new GameHarness(prefs: prefs).Play();
        var before = UIManager._UIManager;
        before.NextScene();
        g.Frame(2);
        Assert.True((nextIndex, nextNumber) == (prefs.GetInt("LevelNumber"), prefs.GetInt("LevelNum")), why);
        // A different instance means the scene was really built again and not just relabelled.
        Assert.NotSame(before, UIManager._UIManager);
        Assert.Equal(" Level  " + nextNumber, UIManager._UIManager.LevelTxt.Text);
        Assert.True(GameManger._GameManger.Levels[nextIndex].ActiveSelf);
    }

    [Fact]
    public void The_result_panel_button_goes_on_to_the_next_level_through_the_pointer()
    {
        var g = new GameHarness().Play();
        // Shown by hand so that its button can be pressed without playing a level first.
        UIManager._UIManager.LevelComp.SetActive(true);
        g.Frame();
        g.ClickUi("NextBtn");
        g.Frame();
        Assert.Equal((1, 2), (g.Prefs.GetInt("LevelNumber"), g.Prefs.GetInt("LevelNum")));
        Assert.True(GameManger._GameManger.Levels[1].ActiveSelf);
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// The button does not look at which covers are open: each of the eight gets its close
    /// parameter set, even when it was closed already.
    /// </summary>
    [Fact]
    public void Close_shelves_with_everything_closed_still_plays_and_closes_all_eight()
    {
        var g = new GameHarness().Play();
        UIManager._UIManager.BoxOffBtn.SetActive(true);
        g.Frame();
        g.Audio.Clear();
        g.ClickUi("BoxOffBtn");
        Assert.Equal(1, g.Audio.CountOf("button"));
        Assert.False(UIManager._UIManager.BoxOffBtn.ActiveSelf);
        foreach (var name in FridgePlay.Compartments)
        {
            // each cover's controller lists its open parameter first, then its close parameter
            var animator = g.Find(name).GetComponent<Animator>()!;
            Assert.False(animator.GetBool(animator.Controller.ParameterName(0)), name);
            Assert.True(animator.GetBool(animator.Controller.ParameterName(1)), name);
        }
        // The compartments keep their own open flags beside the animator, and both must agree that
        // the cover is closed.
        Assert.False(topbox._topbox.istopbox || topbox2._topbox2.istopbox2 || midbox1._midbox1.ismidbox1 || midbox2._midbox2.ismidbox2
            || midbox3._midbox3.ismidbox3 || bottombox1._bottombox1.isbottombox1 || bottombox2._bottombox2.isbottombox2 || bottombox3._bottombox3.isbottombox3);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Retry_keeps_the_preferences_and_reloads_the_same_level_after_the_advert()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LevelNumber", 2);
        prefs.SetInt("LevelNum", 6);
        var g = new GameHarness(prefs: prefs).Play();
        var before = UIManager._UIManager;
        UIManager._UIManager.LevelFail.SetActive(true);
        g.Frame();
        g.ClickUi("RetryBtn");
        g.Frame();
        // The advert's callback leaves this line in the log, so the reload came through the advert
        // and not around it.
        Assert.Contains("ShowADResetVideo", g.Scenes.Lines(LogLevel.Info));
        Assert.NotSame(before, UIManager._UIManager);
        Assert.Equal((2, 6), (prefs.GetInt("LevelNumber"), prefs.GetInt("LevelNum")));
        Assert.Equal(" Level  6", UIManager._UIManager.LevelTxt.Text);
        Assert.True(GameManger._GameManger.Levels[2].ActiveSelf);
    }

    [Fact]
    public void Retry_waits_for_the_host_to_close_the_advert()
    {
        // With this host the advert does not close by itself, so the test decides when it does.
        var host = new RecordingHost("ResetVideo", "LaunchAD");
        var g = new GameHarness(host: host).Play();
        var before = UIManager._UIManager;
        before.RestartScene();
        // Ten frames with the same UIManager show that asking for the advert alone does not reload
        // the scene.
        g.Frame(10);
        Assert.Equal(1, host.CountOf("ResetVideo"));
        Assert.Same(before, UIManager._UIManager);
        Assert.DoesNotContain("ShowADResetVideo", g.Scenes.Lines());

        // Plays the host's part: a message addressed by object and method name reports that the
        // ResetVideo advert has closed, and this sets off the reload.
        g.Engine.Host.Send(HostActivity.ObjectName, nameof(HostActivity.onAdClosed), "ResetVideo");
        g.Frame(2);
        Assert.Contains("ShowADResetVideo", g.Scenes.Lines(LogLevel.Info));
        Assert.NotSame(before, UIManager._UIManager);
    }
}
