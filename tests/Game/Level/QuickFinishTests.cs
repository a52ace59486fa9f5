using System.Globalization;
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>
/// A press or a key after "Next level" goes straight to the result: the same result, the same stars kept, as
/// the whole finish; without one the finish keeps its timing (see <see cref="LevelCheckTests"/>).
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class QuickFinishTests
{
    // right of the fridge, over the wall: nothing there takes a press
    private static readonly Vector2 s_nowhere = new(1200, 420);

    /// <summary>Everything the finish leaves, once it has all run.</summary>
    private static string Outcome(GameHarness g)
    {
        var ui = UIManager._UIManager;
        var panel = ui.LevelComp.ActiveSelf ? ui.LevelComp : ui.LevelFail;
        var stars = new List<string>();
        for (int i = 1; i <= 3 && panel == ui.LevelComp; i++)
        {
            stars.Add(g.Engine.Find("Star " + i, includeInactive: true, under: panel)!.GetComponent<UIText>()!.Color == ResultSummary.Earned ? "*" : ".");
        }
        return string.Join(" | ",
            ui.AccuracyPanel.ActiveSelf, ui.AccuracyText.Text, ui.Fridge.FillAmount.ToString("R", CultureInfo.InvariantCulture),
            ui.LevelComp.ActiveSelf, ui.LevelFail.ActiveSelf, g.Engine.Find("Result Percent", includeInactive: true, under: panel)!.GetComponent<UIText>()!.Text,
            string.Concat(stars), string.Join(",", g.Engine.Progress.Best), g.Prefs.GetInt("LevelNum", 1), g.Prefs.GetInt("LevelNumber", 0),
            g.Audio.CountOf("FridgeClose"), door1._door1.GetComponent<Animator>()!.GetBool("door1Open"));
    }

    private static string Unskipped(int accuracy)
    {
        var g = LevelCheckTests.PressNextAt(accuracy);
        g.Advance(15);
        return Outcome(g);
    }

    [Theory]
    [InlineData(40, 0.5)]
    [InlineData(40, 3)]
    [InlineData(40, 5)]
    [InlineData(60, 0.2)]
    [InlineData(60, 2.5)]
    [InlineData(60, 4.5)]
    [InlineData(100, 1)]
    [InlineData(100, 6)]
    [InlineData(100, 9)]
    public void A_press_at_any_moment_shows_the_result_at_once_and_leaves_what_the_whole_finish_does(int accuracy, double after)
    {
        string whole = Unskipped(accuracy);
        var g = LevelCheckTests.PressNextAt(accuracy);
        g.Advance(after);
        var ui = UIManager._UIManager;
        Assert.True(ui.Finishing);
        g.Scenes.ClickAt(s_nowhere);
        // the press's frame shows it, with the final accuracy
        Assert.True(accuracy >= 50 ? ui.LevelComp.ActiveSelf : ui.LevelFail.ActiveSelf);
        Assert.Equal(NumberTexts.Percent(accuracy), ui.AccuracyText.Text);
        Assert.False(ui.Finishing);
        // and what was still to come of the finish changes nothing
        g.Advance(15);
        Assert.Equal(whole, Outcome(g));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_key_skips_too_but_the_press_on_next_level_itself_and_the_pause_do_not()
    {
        var g = LevelCheckTests.PressNextAt(70);
        var ui = UIManager._UIManager;
        // the press that started it ended a frame ago; nothing else happened since
        g.Frame(30);
        Assert.False(ui.AccuracyPanel.ActiveSelf);

        // Esc pauses; the resume press is no skip either
        g.Scenes.Input.Hold(Key.Escape);
        g.Frame();
        g.Scenes.Input.Lift(Key.Escape);
        g.Frame();
        Assert.True(g.Engine.Paused);
        g.ClickUi("ResumeBtn");
        Assert.False(g.Engine.Paused);
        Assert.True(ui.Finishing);
        Assert.False(ui.AccuracyPanel.ActiveSelf);

        g.Scenes.Input.Hold(Key.Space);
        g.Frame();
        g.Scenes.Input.Lift(Key.Space);
        Assert.True(ui.LevelComp.ActiveSelf);
        Assert.Equal("70%", ui.AccuracyText.Text);
        Assert.Equal(2, g.Engine.Progress.Stars(1));
    }

    [Fact]
    public void The_win_advert_comes_as_the_accuracy_shows_and_the_stars_wait_until_it_has_closed()
    {
        var host = new RecordingHost("WinAD");
        var g = new GameHarness(host: host).Play();
        UIManager._UIManager.AccuracyValue = 100;
        UIManager._UIManager.NextLeveBtnF();
        g.Advance(4 - 2 * SceneHarness.Step);
        Assert.Equal(0, host.CountOf("WinAD"));
        g.Advance(2 * SceneHarness.Step);
        Assert.Equal(1, host.CountOf("WinAD"));
        // an advert still up at the panel's moment holds it back
        g.Advance(6);
        Assert.False(UIManager._UIManager.LevelComp.ActiveSelf);
        g.Engine.Host.Send(HostActivity.ObjectName, nameof(HostActivity.onAdClosed), "WinAD");
        g.Frame(2);
        Assert.True(UIManager._UIManager.LevelComp.ActiveSelf);
        Assert.Equal(1, host.CountOf("WinAD"));
    }

    [Fact]
    public void A_skip_before_the_accuracy_shows_asks_for_the_advert_then_shows_the_stars_once_it_closes()
    {
        var host = new RecordingHost("WinAD");
        var g = new GameHarness(host: host).Play();
        var ui = UIManager._UIManager;
        ui.AccuracyValue = 80;
        ui.NextLeveBtnF();
        g.Advance(1);
        g.Scenes.ClickAt(s_nowhere);
        Assert.Equal(1, host.CountOf("WinAD"));
        Assert.True(ui.AccuracyPanel.ActiveSelf);
        Assert.False(ui.LevelComp.ActiveSelf);
        g.Engine.Host.Send(HostActivity.ObjectName, nameof(HostActivity.onAdClosed), "WinAD");
        g.Frame(2);
        Assert.True(ui.LevelComp.ActiveSelf);
        g.Advance(12);
        Assert.Equal(1, host.CountOf("WinAD"));
        Assert.Equal(1, g.Scenes.Log.Count("Show AD :WinAD"));
    }
}
