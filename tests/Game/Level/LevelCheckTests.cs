/*
 * Follows the check that starts when the player presses next level: the door closes, the accuracy
 * panel counts up, then a complete or fail panel appears. PressNextAt brings a fresh scene to the
 * moment of that press, and the tests advance the clock from there. Times are therefore measured
 * from the press: door at 2 s, accuracy panel at 4 s, result 4.5 s or 5.5 s after that.
 */
using System.Globalization;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

[Collection(SceneCollection.Name)]
public sealed class LevelCheckTests
{
    /// <summary>
    /// Length of one frame at 60 a second, used to stop just short of a deadline and then step onto
    /// it.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>Plays to the given accuracy with four kinds at five (and more where needed), then presses next level.</summary>
    internal static GameHarness PressNextAt(int accuracy, Language language = Language.English)
    {
        // Play has to come first, because the basket and UIManager statics used below belong to
        // the running scene.
        var g = new GameHarness(language).Play();
        basketStrawbery._basketStrawbery.countStrawbery = 5;
        basketEnergyDrink._basketEnergyDrink.countDrink = 5;
        basketCocoCream._basketCocoCream.countCoco = 5;
        basketCoke._basketCoke.countCoke = 5;
        // This frame turns the four counts of five into milestones, which brings up the next level
        // button that is clicked below.
        g.Frame();
        // Set after the frame, when the milestones are already spent, so later frames do not add
        // to the chosen accuracy.
        UIManager._UIManager.AccuracyValue = accuracy;
        g.Click("Main Door");
        g.Advance(1);
        // Drops the sounds of the set-up, so that the tests count only what follows the press.
        g.Audio.Clear();
        g.ClickUi("NextLevelBtn");
        return g;
    }

    private static bool DoorOpen() => door1._door1.GetComponent<Animator>()!.GetBool("door1Open");

    [Fact]
    public void Next_level_closes_everything_then_the_door_after_two_seconds_and_shows_the_panel_after_four()
    {
        var g = PressNextAt(40);
        Assert.Equal(1, g.Audio.CountOf("button"));
        Assert.False(UIManager._UIManager.BoxOffBtn.ActiveSelf);
        Assert.True(DoorOpen());

        // Stops two frames early, at about 1.967 s, where the door must still be open. The next
        // two frames reach 2 s. The same pair of steps then brackets the panel at 4 s.
        g.Advance(2 - 2 * Frame);
        Assert.True(DoorOpen());
        g.Advance(2 * Frame);
        Assert.False(DoorOpen());
        Assert.Equal(1, g.Audio.CountOf("FridgeClose"));

        g.Advance(2 - 2 * Frame);
        Assert.False(UIManager._UIManager.AccuracyPanel.ActiveSelf);
        g.Advance(2 * Frame);
        Assert.True(UIManager._UIManager.AccuracyPanel.ActiveSelf);
        Assert.True(UIManager._UIManager.NextLevelBtn.ActiveSelf);
    }

    /// <summary>
    /// The rows 49 and 50 pin the boundary: 50 is the lowest accuracy that completes a level. A
    /// fail shows 4 + 4.5 = 8.5 s after the press, a win after 4 + 5.5 = 9.5 s.
    /// </summary>
    [Theory]
    [InlineData(40, "LevelFail", 4.5)]
    [InlineData(49, "LevelFail", 4.5)]
    [InlineData(50, "LevelComp", 5.5)]
    [InlineData(100, "LevelComp", 5.5)]
    public void The_result_panel_follows_the_accuracy_after_its_wait(int accuracy, string panel, double wait)
    {
        var g = PressNextAt(accuracy);
        var ui = UIManager._UIManager;
        g.Advance(4 + wait - 2 * Frame);
        Assert.False(ui.LevelComp.ActiveSelf || ui.LevelFail.ActiveSelf);
        g.Advance(2 * Frame);
        Assert.True(g.Find(panel).ActiveSelf);
        Assert.False((panel == "LevelComp" ? ui.LevelFail : ui.LevelComp).ActiveSelf);
    }

    [Fact]
    public void A_second_press_of_next_level_is_a_press_that_skips_to_one_panel()
    {
        var g = PressNextAt(60);
        // One second in, the door has not closed yet, so the second press lands while the first
        // check is still waiting.
        g.Advance(1);
        g.ClickUi("NextLevelBtn");
        Assert.True(UIManager._UIManager.LevelComp.ActiveSelf);
        // Runs well past the 9.5 s a full check needs, so a check left over from either press
        // would have shown its effects by now.
        g.Advance(12);
        Assert.True(UIManager._UIManager.isOneTime);
        Assert.True(UIManager._UIManager.LevelComp.ActiveSelf);
        Assert.False(UIManager._UIManager.LevelFail.ActiveSelf);
        // the check it started again ends with the skipped one: the door closes once
        Assert.Equal(1, g.Audio.CountOf("FridgeClose"));
    }

    /// <summary>
    /// The count includes zero, so an accuracy of n takes n + 1 steps: 0 ends with a fill of 0.01,
    /// and 70 ends with 0.71.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(70)]
    public void The_count_up_writes_every_step_and_fills_the_fridge_one_hundredth_a_step(int accuracy)
    {
        var g = PressNextAt(accuracy);
        g.Advance(4);
        var ui = UIManager._UIManager;
        var seen = new List<string>();
        // A step of 0.05 s is three frames at 60 a second. Four frames a step plus 30 leaves room
        // to finish: 70 needs 213 frames and gets 314.
        for (int i = 0; i < (accuracy + 1) * 4 + 30; i++)
        {
            g.Frame();
            // Keeps a text only when it differs from the last one, so the list holds the sequence
            // of values and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != ui.AccuracyText.Text)
            {
                seen.Add(ui.AccuracyText.Text);
            }
        }
        var expected = Enumerable.Range(0, accuracy + 1).Select(n => n.ToString(CultureInfo.InvariantCulture) + "%");
        // the panel starts at "0%" itself, so the first step's "0%" shows no change
        Assert.Equal(expected, seen);
        Assert.Equal((accuracy + 1) * 0.01f, ui.Fridge.FillAmount, 4);
    }

    /// <summary>
    /// At 100 the count-up cannot finish in time and has to be brought to its end when the panel
    /// shows. At 49 its 50 steps take 3 s, within the 4.5 s wait, so it ends by itself.
    /// </summary>
    [Theory]
    [InlineData(100, "LevelComp")]
    [InlineData(49, "LevelFail")]
    public void On_an_uneven_clock_the_card_says_the_panels_accuracy_when_the_panel_shows(int accuracy, string panel)
    {
        var g = PressNextAt(accuracy);
        var ui = UIManager._UIManager;
        // frames of 0.03 s: every 0.05 s step takes two, so 101 steps need 6.06 s, more than the panel waits
        while (!g.Find(panel).ActiveSelf)
        {
            // Steps the runner directly, because the frame length matters here: 0.03 s does not
            // divide 0.05 s evenly.
            g.Scenes.Runner.Step(0.03f);
        }
        Assert.Equal(NumberTexts.Percent(accuracy), ui.AccuracyText.Text);
        // the image keeps its fill within 0 to 1
        Assert.Equal(Math.Min(1f, (accuracy + 1) * 0.01f), ui.Fridge.FillAmount, 4);
        // Three more seconds must add no tick and change no text, which shows that the count-up
        // has really ended behind the panel.
        int ticks = g.Audio.CountOf("countup");
        g.Advance(3);
        Assert.Equal(NumberTexts.Percent(accuracy), ui.AccuracyText.Text);
        Assert.Equal(ticks, g.Audio.CountOf("countup"));
    }

    [Fact]
    public void The_count_up_takes_five_hundredths_of_a_second_a_step()
    {
        // Accuracy 10 is counted from 0 to 10, which makes 11 steps, not 10.
        var g = PressNextAt(10);
        g.Advance(4);
        // 11 steps of 0.05 s: done after 0.55 s, not before
        g.Advance(0.5);
        Assert.NotEqual("10%", UIManager._UIManager.AccuracyText.Text);
        g.Advance(0.1);
        Assert.Equal("10%", UIManager._UIManager.AccuracyText.Text);
    }
}
