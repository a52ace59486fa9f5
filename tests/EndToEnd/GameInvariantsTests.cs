/*
 * Proves that the rule checker used by the fuzz runs really notices trouble, and stays silent when
 * there is none. A table of cases writes bad values straight into the game's static objects,
 * stored preferences or panels, and one theory builds a running attempt, checks that it is clean,
 * applies the damage and looks for the matching message. Two further tests cover a rule that needs
 * two checks in a row and the tallies kept over a whole automatically played attempt.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.EndToEnd;

/// <summary>The fuzzer's rule checker: quiet on a fresh attempt, and naming each rule that is broken behind the game's back.</summary>
[Collection(SceneCollection.Name)]
public sealed class GameInvariantsTests
{
    /// <summary>
    /// Each row holds a label, the damage and a piece of the expected message. Values are picked to
    /// break one rule at a time: 35 is in range but no whole ten, while 110 is a whole ten but out
    /// of range.
    /// </summary>
    public static TheoryData<string, Action<GameHarness>, string> Breaks => new()
    {
        { "counter past its total", static _ => basketCoke._basketCoke.countCoke = basketCoke._basketCoke.totalCoke + 1, "the coke counter is" },
        { "counter below 0", static _ => basketSandwich._basketSandwich.countSandwich = -1, "the sandwich counter is -1, outside 0.." },
        { "counter with no stowed place", static _ => basketCoke._basketCoke.countCoke = 1, "the coke counter is 1 but 0 of its places are stowed" },
        { "accuracy between tens", static _ => UIManager._UIManager.AccuracyValue = 35, "the accuracy is 35" },
        { "accuracy past 100", static _ => UIManager._UIManager.AccuracyValue = 110, "the accuracy is 110" },
        {
            "four compartments open",
            static _ =>
            {
                // Only three flags are set here, yet the message counts 4, because the attempt
                // that Play reached already has one compartment open.
                topbox2._topbox2.istopbox2 = true;
                bottombox2._bottombox2.isbottombox2 = true;
                bottombox3._bottombox3.isbottombox3 = true;
                midbox2._midbox2.ismidbox2 = true;
            },
            "4 compartments are open"
        },
        { "an error line", static g => g.Engine.Log.Error("boom"), "an error line was written: boom" },
        { "level index past 2", static g => g.Prefs.SetInt("LevelNumber", 3), "the stored level index is 3" },
        { "level number going back", static g => g.Prefs.SetInt("LevelNum", 0), "the stored level number went back from 1 to 0" },
        { "level number skipping one", static g => g.Prefs.SetInt("LevelNum", 3), "the stored level number jumped from 1 to 3" },
        {
            "both result panels",
            static _ =>
            {
                // The accuracy panel goes up as well, so that this case does not also break the
                // rule of the "result panel alone" row.
                UIManager._UIManager.AccuracyValue = 60;
                UIManager._UIManager.AccuracyPanel.SetActive(true);
                UIManager._UIManager.LevelComp.SetActive(true);
                UIManager._UIManager.LevelFail.SetActive(true);
            },
            "both result panels are up at accuracy 60"
        },
        { "result panel alone", static _ => UIManager._UIManager.LevelFail.SetActive(true), "the level-failed panel is up without the accuracy panel" },
        {
            "complete below 50",
            static _ =>
            {
                // 40 is a whole ten within 0 to 100, so the accuracy itself is valid and only its
                // pairing with the complete panel is wrong.
                UIManager._UIManager.AccuracyValue = 40;
                UIManager._UIManager.AccuracyPanel.SetActive(true);
                UIManager._UIManager.LevelComp.SetActive(true);
            },
            "the level-complete panel is up at accuracy 40"
        },
        { "pause panel running", static g => g.Engine.Find("PausePanel", includeInactive: true)!.SetActive(true), "the pause panel is up but the game is not paused" },
        { "settings over play", static g => g.Engine.Find("SettingsPanel", includeInactive: true)!.SetActive(true), "the game's settings panel is up without the pause panel" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_broken_rule_is_named(string rule, Action<GameHarness> breakIt, string message)
    {
        // The checker is built once play is under way, and no frame runs between the damage and
        // the second Check, so the game gets no chance to overwrite the bad value.
        var game = new GameHarness().Play();
        game.Frame();
        var rules = new GameInvariants(game.Engine);
        // The rows tamper with a running attempt, so the test fails early, with the row's label,
        // if there is none.
        Assert.True(GameView.Attempt(game.Engine).HasValue, rule);
        Assert.Null(rules.Check());

        breakIt(game);

        Assert.Contains(message, rules.Check());
    }

    [Fact]
    public void Accuracy_falling_in_an_attempt_is_named()
    {
        var game = new GameHarness().Play();
        game.Frame();
        var rules = new GameInvariants(game.Engine);
        // Both 30 and 20 are whole tens in range, so only the direction can be reported. The Check
        // between the two writes is what lets the checker see 30 first.
        UIManager._UIManager.AccuracyValue = 30;
        Assert.Null(rules.Check());

        UIManager._UIManager.AccuracyValue = 20;

        Assert.Contains("the accuracy fell from 30 to 20 in one attempt", rules.Check());
    }

    [Fact]
    public void A_played_attempt_keeps_every_rule_and_is_tallied()
    {
        var game = new GameHarness();
        var rules = new GameInvariants(game.Engine);
        var auto = new AutoPlayer(game.Engine, 1);
        game.Scenes.Drive(auto);
        // The frame limit ends the loop if the automatic player gets stuck; the assertion on Done
        // then fails with its reason.
        for (int f = 0; f < 20_000 && !auto.Done; f++)
        {
            game.Frame();
            Assert.Null(rules.Check());
        }
        Assert.True(auto.Done, auto.Failure ?? "not done");
        Assert.Equal(1, rules.ResultPanels);
        // One level completed and one advance, which is also why the highest level below is 2: the
        // run starts at level 1.
        Assert.Equal((1, 0, 1, 0), (rules.Completed, rules.Failed, rules.Advances, rules.Retries));
        Assert.Equal((100, 100), (rules.LowestResultAccuracy, rules.HighestResultAccuracy));
        Assert.Equal(100, rules.HighestAccuracy);
        Assert.Equal(1, rules.MostOpen);
        Assert.Equal(2, rules.HighestLevel);
        Assert.True(rules.Stows >= 40, $"{rules.Stows} stowed");
        Assert.Equal(0, game.Scenes.Log.Count(LogLevel.Error));
    }
}
