/*
 * Plays the menu, the level and its panels through FocusRig and compares what the focus visits
 * with what should be pressable at that moment. AssertRound tabs once round and compares names,
 * while FreePlaces works out the expected places from the scene itself, apart from the focus.
 * Other tests cover showing and hiding the focus, where it goes when its target changes, its
 * allocations, and a whole level played by AutoPlayer. State carries on from step to step within a
 * test, so the order of the presses matters.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Player;
using FridgeStocker.TestKit;
using FridgeStocker.Tests.Game.Level;
using FridgeStocker.Tests.Game.Fridge;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Options;

/// <summary>Play without a mouse: the focus visits what a press reaches now, and Enter presses it as a click does.</summary>
[Collection(SceneCollection.Name)]
public sealed class KeyboardFocusTests
{
    private static readonly string[] s_baskets =
    {
        "Basket coke", "Basket energydrink", "Basket cococream", "Basket icecream", "Basket sandwich", "Basket strawbery",
    };

    /// <summary>
    /// TabRound gives the first name again at the end, so that one is dropped before looking for
    /// repeats. The order of the visit isn't compared, only which names turn up.
    /// </summary>
    private static void AssertRound(FocusRig r, IEnumerable<string> wanted, string state)
    {
        var seen = r.TabRound();
        Assert.True(seen[0] == seen[^1], state);
        seen.RemoveAt(seen.Count - 1);
        // each pressable thing once, nothing else
        Assert.True(seen.Count == seen.Distinct().Count(), $"{state}: {string.Join(", ", seen)}");
        Assert.True(new SortedSet<string>(wanted).SetEquals(seen), $"{state}: visited {string.Join(", ", seen)}; wanted {string.Join(", ", wanted)}");
    }

    [Fact]
    public void Tab_visits_exactly_what_can_be_pressed_in_each_state()
    {
        var r = new FocusRig();
        AssertRound(r, new[] { "PlayBtn", "PolicyBtn", "MoreGameBtn", "LevelsBtn", "SettingsBtn" }, "menu");
        // the level map: its played levels, its pages and its back button; Esc closes it
        r.G.Engine.Progress.Keep(1, 2);
        // Two levels with stars kept are what give the map its two level buttons.
        r.G.Engine.Progress.Keep(2, 3);
        r.Press("LevelsBtn");
        AssertRound(r, new[] { "MapLevel 1", "MapLevel 2", "MapBackBtn" }, "the level map");
        r.Tap(Key.Escape);
        // One Esc closes the map and stops there; it must not bring up the quit question as well.
        Assert.False(r.G.Scenes.Scene.Find("LevelMapPanel")!.ActiveSelf);
        Assert.False(r.G.Scenes.Scene.Find("QuitPanel")!.ActiveSelf);
        // the quit question takes the focus at "Stay": Enter right after Esc keeps the game
        r.Tap(Key.Escape);
        Assert.Equal("QuitNoBtn", r.Current);
        r.Tap(Key.Enter);
        r.G.Frame();
        Assert.False(r.G.Engine.QuitRequested);
        Assert.False(r.G.Scenes.Scene.Find("QuitPanel")!.ActiveSelf);
        r.Tap(Key.Escape);
        AssertRound(r, new[] { "QuitNoBtn", "QuitYesBtn" }, "the quit question");
        // Esc also answers the quit question, with a no, and the menu's buttons can be reached
        // again.
        r.Tap(Key.Escape);
        r.FocusOn("PlayBtn");

        r.Press("PlayBtn");
        // A further frame for the scene change that the press asked for.
        r.G.Frame();
        Assert.Equal(GameScenes.GameIndex, r.G.Engine.Scenes.ActiveBuildIndex);
        // the door shut hides the compartments; the toy car is only dragged
        var shut = new List<string> { "PauseBtn", "Main Door", "Freezer Door" };
        shut.AddRange(s_baskets);
        AssertRound(r, shut, "door shut");

        r.Press("Main Door");
        r.G.Advance(AutoPlayer.SwingSeconds);
        // Copied, not shared: each state's list is the one before it plus what has just become
        // reachable.
        var open = new List<string>(shut);
        open.AddRange(FridgePlay.Compartments);
        AssertRound(r, open, "door open");

        r.Press("topbox");
        r.G.Advance(AutoPlayer.SwingSeconds);
        var box = new List<string>(open) { "BoxOffBtn" };
        AssertRound(r, box, "a compartment open");

        r.Press("Basket coke");
        r.G.Frame(2);
        // exactly the free coke places of the open compartment join
        var places = FreePlaces(r.G, "coke", "topbox");
        // With no places found, the next round would pass without having tested any.
        Assert.NotEmpty(places);
        var kind = new List<string>(box);
        kind.AddRange(places);
        AssertRound(r, kind, "coke selected");

        r.Press(places[0]);
        kind.Remove(places[0]);
        // the first stow brings up the goal card and its button
        Assert.True(r.G.Find("Goal Card OK").ActiveInHierarchy);
        kind.Add("Goal Card OK");
        AssertRound(r, kind, "one coke stowed: its place has gone from the order");

        // The pause panel shuts out everything beneath it, so the expected names start afresh
        // instead of building on the list.
        r.Tap(Key.Escape);
        AssertRound(r, new[] { "ResumeBtn", "RestartBtn", "PauseSettingsBtn", "MainMenuBtn", "QuitBtn" }, "the pause panel up");
        r.Press("PauseSettingsBtn");
        AssertRound(r, new[] { "VolumeDownBtn", "VolumeUpBtn", "MusicDownBtn", "MusicUpBtn", "SoundBtn", "LanguageBtn", "FullscreenBtn", "QualityBtn", "SettingsBackBtn" }, "settings up");
        Assert.Empty(r.G.Errors);
    }

    /// <summary>
    /// At 100 there is no star left to win and so no retry; at 70 and at 40 the retry is there.
    /// </summary>
    [Theory]
    [InlineData(100, "LevelComp", new[] { "NextBtn" })]
    // a star short: the retry for more joins
    [InlineData(70, "LevelComp", new[] { "NextBtn", "RetryBtn" })]
    [InlineData(40, "LevelFail", new[] { "RetryBtn", "NextBtn" })]
    public void While_the_level_check_runs_and_its_result_shows_only_the_panels_buttons_take_the_focus(int accuracy, string panel, string[] buttons)
    {
        var r = new FocusRig(LevelCheckTests.PressNextAt(accuracy));
        // Late enough for the accuracy panel, too early for the result, which is what the key then
        // has to bring up.
        r.G.Advance(4.2);
        // the accuracy panel covers the head-up display, the pause button too; a key goes straight to the
        // result, whose buttons alone then take the focus
        Assert.False(r.G.Find(panel).ActiveInHierarchy);
        r.Tap(Key.Tab);
        Assert.True(r.G.Find(panel).ActiveInHierarchy);
        AssertRound(r, buttons, panel);
        r.Press("NextBtn");
        // The level moves on from 1 to 2 in all three cases, the failed one included.
        Assert.Equal(2, r.G.Prefs.GetInt("LevelNum", 1));
    }

    /// <summary>
    /// Brings the focus onto a place in an open compartment, with a kind selected, so that the
    /// frames measured have plenty of targets to look through.
    /// </summary>
    [Fact]
    public void A_shown_focus_allocates_nothing_per_frame()
    {
        var r = new FocusRig();
        r.G.Play();
        r.Press("Main Door");
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.Press("topbox");
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.Press("Basket coke");
        r.FocusOn(FreePlaces(r.G, "coke", "topbox")[0]);
        // Lets one-time work and the animations settle before measuring; what they allocate isn't
        // a cost per frame.
        r.G.Frame(120);

        // Counts this thread only, so work done elsewhere in the process doesn't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        r.G.Frame(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A focus that had hidden itself could also cost nothing; this makes sure that a shown one
        // was measured.
        Assert.NotNull(r.Current);
        Assert.Equal(0, allocated);
    }

    /// <summary>The hidden places of the kind under the compartment's goods, as the layout holds them.</summary>
    private static List<string> FreePlaces(GameHarness g, string tag, string compartment)
    {
        // Walks the active scene and keeps the places that are not yet filled and whose collider
        // is live, without asking the focus.
        var list = new List<string>();
        foreach (var root in g.Engine.Scenes.ActiveScene!.Roots)
        {
            foreach (var o in SceneTree.SelfAndBelow(root))
            {
                // The space after the compartment matters: "coke topbox " leaves out the places of
                // "topbox2".
                if (o.ActiveInHierarchy && o.Tag == tag && o.Name.StartsWith($"{tag} {compartment} ", StringComparison.Ordinal)
                    && o.GetComponent<PlacedItem>() is { isShow: false } && o.GetComponent<BoxCollider>() is { IsLive: true })
                {
                    list.Add(o.Name);
                }
            }
        }
        return list;
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_the_mouse_hides_it_and_shift_tab_goes_back()
    {
        var r = new FocusRig();
        Assert.Null(r.Focus.Current);
        r.Tap(Key.Down);
        Assert.Equal("PlayBtn", r.Current);
        r.Tap(Key.Tab);
        Assert.Equal("PolicyBtn", r.Current);
        r.Tap(Key.Tab, shift: true);
        Assert.Equal("PlayBtn", r.Current);
        // Any movement of the pointer will do; the corner keeps it away from the buttons the test
        // uses.
        r.G.Scenes.Input.MoveTo(new Vector2(5, 5));
        r.G.Frame();
        Assert.Null(r.Focus.Current);
        // Enter while hidden shows the focus again and presses nothing
        r.Tap(Key.Enter);
        Assert.Equal("PlayBtn", r.Current);
        // Still the menu: the Enter that brought the focus back to "PlayBtn" did not start the
        // game.
        Assert.Equal(GameScenes.MenuIndex, r.G.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_panel_opened_through_the_focus_takes_it_at_its_first_button_and_a_stowed_place_hands_it_to_a_neighbour()
    {
        var r = new FocusRig();
        r.G.Play();
        r.Press("PauseBtn");
        Assert.True(r.G.Engine.Paused);


        Assert.True(r.Current == "ResumeBtn", $"{r.Current} in {string.Join(", ", r.Names())}");
        r.Press("PauseSettingsBtn");
        Assert.Equal("VolumeDownBtn", r.Current);
        r.Tap(Key.Escape);
        // Two taps for two layers: the first leaves the settings, the second the pause panel.
        r.Tap(Key.Escape);
        Assert.False(r.G.Engine.Paused);

        r.Press("Main Door");
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.Press("topbox");
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.Press("Basket coke");
        r.G.Frame(2);
        var places = FreePlaces(r.G, "coke", "topbox");
        r.Press(places[0]);
        Assert.StartsWith("coke topbox ", r.Current, StringComparison.Ordinal);
        // The prefix alone would also match the place just stowed, so it is ruled out by name; the
        // compartment needs a second free place for this to hold.
        Assert.NotEqual(places[0], r.Current);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_thing_that_way()
    {
        var r = new FocusRig();
        r.G.Play();
        // The first key only makes the focus show, so it is spent here before the moves that
        // count.
        r.Tap(Key.Tab);
        r.Press("Basket sandwich");
        r.Tap(Key.Left);
        Assert.Equal("Basket icecream", r.Current);
        r.Tap(Key.PadRight);
        Assert.Equal("Basket sandwich", r.Current);
        r.Tap(Key.Up);
        // Up from the baskets has to leave their row; which thing it reaches is left open.
        Assert.DoesNotContain("Basket", r.Current, StringComparison.Ordinal);

        // Right means right: the button off to the right, not the compartment almost straight below
        r.Press("Main Door");
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.Press("topbox");
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.FocusOn("topbox2");
        r.Tap(Key.Right);
        Assert.Equal("BoxOffBtn", r.Current);
        r.Tap(Key.Down);
        // Only checks that Down gets away from the button, not where it goes.
        Assert.NotEqual("BoxOffBtn", r.Current);
    }

    /// <summary>
    /// The same playthrough by keys and by gamepad.
    /// </summary>
    [Theory]
    [InlineData(AutoPlayInput.Keys)]
    [InlineData(AutoPlayInput.Gamepad)]
    public void Pressing_only_through_the_focus_plays_level_1_to_the_complete_panel(AutoPlayInput how)
    {
        var g = new GameHarness();
        var auto = new AutoPlayer(g.Engine, 1) { InputMode = how };
        // The focus is taken from the runner that the player drives, so its count of presses
        // covers this run.
        var focus = g.Scenes.Drive(auto).Focus;
        bool complete = false;
        // Ends when the player is done or reports a failure; the cap on frames turns a player that
        // is stuck into a failed test instead of an endless one.
        for (int f = 0; f < 20_000 && !auto.Done && auto.Failure is null; f++)
        {
            g.Frame();
            // Remembered once seen, as the panel may be gone again by the time the player is done;
            // with no attempt on screen the frame adds nothing.
            complete |= GameView.Attempt(g.Engine)?.LevelComp.ActiveInHierarchy == true;
        }
        Assert.True(auto.Done, auto.Failure ?? "not done");
        Assert.True(complete);
        Assert.Equal(0, auto.PlacesGivenUp);
        // Shows that the level was really played through the focus and not by some other way of
        // pressing.
        Assert.True(focus.Presses > 40, $"{focus.Presses} presses through the focus");
        Assert.Contains("Autoplay: attempt 1 level 1 layout 1 accuracy 100 complete", g.Scenes.Lines(LogLevel.Info));
        Assert.Empty(g.Errors);
    }
}
