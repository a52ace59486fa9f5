/*
 * Plays the whole game through a harness, frame by frame, and checks what a pause may and may not
 * touch. RunLevelCheck times one level check on the engine's own clock, with or without a pause in
 * the middle, and the theory below compares the two times. The remaining tests walk the ways into
 * and out of a pause: Escape, the gamepad's Start, the HUD button, the panel's own buttons and a
 * lost window focus. Much of the state is read from statics such as UIManager._UIManager and
 * GoodsKinds, so the tests must not overlap; xUnit runs the tests of one collection one after
 * another.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Game.Level;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Options;

/// <summary>The pause panel stops the engine's clock: every timed sequence keeps its remaining wait.</summary>
[Collection(SceneCollection.Name)]
public sealed class PauseTests
{
    /// <summary>
    /// Takes two frames: one that sees the key down and one that sees it up. Without the second,
    /// another tap of the same key would look like one long hold instead of a new press.
    /// </summary>
    private static void Tap(GameHarness g, Key key)
    {
        g.Scenes.Input.Hold(key);
        g.Frame();
        g.Scenes.Input.Lift(key);
        g.Frame();
    }

    /// <summary>Frames from the next-level press until the result panel shows, pausing for <paramref name="pausedFrames"/> after <paramref name="pauseAfter"/>.</summary>
    private static (int Frames, double GameTime, GameHarness G) RunLevelCheck(int pauseAfter, int pausedFrames, Key pauseKey = Key.Escape)
    {
        var g = LevelCheckTests.PressNextAt(100);
        // Read after the press, so the time spent reaching it is not part of the result.
        double start = g.Engine.Time.SinceStart;
        int frames = 0;
        // The same counter runs on in the waiting loop below, so it holds only frames outside the
        // pause; the taps and the paused frames are left out.
        for (; frames < pauseAfter; frames++)
        {
            g.Frame();
        }
        if (pausedFrames > 0)
        {
            Tap(g, pauseKey);
            Assert.True(g.Engine.Paused);
            Assert.True(g.Find("PausePanel").ActiveSelf);
            // Taken once the pause has hold. The comparisons after the paused frames are exact,
            // with no tolerance, because even one small step of a timed sequence would be an
            // error.
            var before = (Text: UIManager._UIManager.AccuracyText.Text, Fill: UIManager._UIManager.Fridge.FillAmount, Door: DoorPose());
            double pausedAt = g.Engine.Time.SinceStart;
            g.Frame(pausedFrames);
            // nothing timed moved: the count-up, its fridge fill and the clock stand still
            Assert.Equal(pausedAt, g.Engine.Time.SinceStart);
            Assert.Equal(before.Text, UIManager._UIManager.AccuracyText.Text);
            Assert.Equal(before.Fill, UIManager._UIManager.Fridge.FillAmount);
            // and the door's animator holds its pose, mid-swing or not
            Assert.Equal(before.Door, DoorPose());
            Assert.False(UIManager._UIManager.LevelComp.ActiveSelf);
            Tap(g, pauseKey);
            Assert.False(g.Engine.Paused);
            Assert.False(g.Find("PausePanel").ActiveSelf);
        }
        // The cap of 60 * 20 = 1200 counted frames turns a result panel that does not come into a
        // failed test instead of an endless loop.
        while (!UIManager._UIManager.LevelComp.ActiveSelf)
        {
            g.Frame();
            frames++;
            Assert.True(frames < 60 * 20, "no result panel");
        }
        return (frames, g.Engine.Time.SinceStart - start, g);
    }

    private static System.Numerics.Quaternion DoorPose()
    {
        // The animator turns its Target if it has one, otherwise the object it sits on, so the
        // pose is read from the same choice.
        var animator = door1._door1.GetComponent<Animator>()!;
        return (animator.Target ?? animator.Owner).LocalRotation;
    }

    /// <summary>
    /// The numbers are frames after the press, for example 2 * 60 + 10 = 130. Each must fall before
    /// the result panel shows, or the check in RunLevelCheck that LevelComp is still hidden fails.
    /// </summary>
    [Theory]
    [InlineData("before the door closes", 60, Key.Escape)]
    [InlineData("while the door swings shut", 2 * 60 + 10, Key.Escape)]
    [InlineData("while the panel counts up", 4 * 60 + 40, Key.Escape)]
    [InlineData("during the result wait, by the gamepad's Start", 8 * 60, Key.PadStart)]
    public void A_level_check_paused_midway_ends_at_the_same_game_time_after_resume(string when, int pauseAfter, Key key)
    {
        // Zero paused frames skips the whole pause block, which gives the time to compare with. If
        // the clock ran during the 300 paused frames of the second run, the difference would be
        // far beyond the 1e-9 left for rounding.
        var straight = RunLevelCheck(0, 0);
        var paused = RunLevelCheck(pauseAfter, 300, key);
        // the four frames of the two taps count no time while paused, all other frames do
        Assert.True(Math.Abs(straight.GameTime - paused.GameTime) < 1e-9, $"{when}: {straight.GameTime} s straight, {paused.GameTime} s paused");
        Assert.Equal("100%", UIManager._UIManager.AccuracyText.Text);
        Assert.Empty(paused.G.Errors);
    }

    [Fact]
    public void The_hud_button_pauses_the_panel_takes_every_press_and_resume_goes_on()
    {
        var g = new GameHarness().Play();
        g.ClickUi("PauseBtn");
        Assert.True(g.Engine.Paused);
        // a press on a basket lands on the pause panel's shade
        g.Click("Basket coke");
        // Gives a press that slipped through the shade time to act before the selection is
        // checked.
        g.Advance(2);
        Assert.False(GoodsKinds.IsSelected(GoodsKind.Coke));
        g.ClickUi("ResumeBtn");
        Assert.False(g.Engine.Paused);
        // The same click now selects, which shows that the earlier one failed because of the pause
        // and not because it hit the wrong spot.
        g.Click("Basket coke");
        Assert.True(GoodsKinds.IsExclusivelySelected(GoodsKind.Coke));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Esc_steps_back_from_settings_to_the_pause_panel_then_resumes()
    {
        var g = new GameHarness().Play();
        Tap(g, Key.Escape);
        g.ClickUi("PauseSettingsBtn");
        Assert.True(g.Find("SettingsPanel").ActiveSelf);
        // Closes only the top panel. The engine must still be paused here, and it takes one more
        // Escape to resume.
        Tap(g, Key.Escape);
        Assert.False(g.Scenes.Scene.Find("SettingsPanel")!.ActiveSelf);
        Assert.True(g.Engine.Paused);
        Tap(g, Key.Escape);
        Assert.False(g.Engine.Paused);
    }

    [Fact]
    public void Main_menu_leaves_the_level_unpaused_and_quit_asks_the_driver_to_stop()
    {
        var g = new GameHarness().Play();
        Tap(g, Key.Escape);
        g.ClickUi("MainMenuBtn");
        g.Frame();
        Assert.Equal(GameScenes.MenuIndex, g.Engine.Scenes.ActiveBuildIndex);
        Assert.False(g.Engine.Paused);
        Assert.False(g.Engine.QuitRequested);
        // the run-wide objects are not made again on the way back
        Assert.Single(g.Engine.Scenes.Kept, o => o.GetComponent<TextTranslatorManager>() is not null);

        // Goes on with the same harness, so this also covers a level entered after an earlier one
        // was left while paused.
        g.Play();
        Tap(g, Key.Escape);
        g.ClickUi("QuitBtn");
        Assert.True(g.Engine.QuitRequested);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void On_the_menu_esc_asks_before_quitting_and_esc_again_takes_it_back()
    {
        var g = new GameHarness();
        Tap(g, Key.Escape);
        Assert.True(g.Find("QuitPanel").ActiveSelf);
        Assert.False(g.Engine.QuitRequested);
        Tap(g, Key.Escape);
        Assert.False(g.Scenes.Scene.Find("QuitPanel")!.ActiveSelf);
        // the question gone, the menu takes presses again
        g.ClickUi("PlayBtn");
        g.Frame();
        Assert.Equal(GameScenes.GameIndex, g.Engine.Scenes.ActiveBuildIndex);

        // The first harness has already gone on to the game scene, so the panel's two buttons get
        // a fresh menu.
        var h = new GameHarness();
        Tap(h, Key.Escape);
        h.ClickUi("QuitNoBtn");
        Assert.False(h.Scenes.Scene.Find("QuitPanel")!.ActiveSelf);
        // The panel has to open a second time after a "no" before "yes" can be pressed.
        Tap(h, Key.Escape);
        h.ClickUi("QuitYesBtn");
        Assert.True(h.Engine.QuitRequested);
    }

    [Fact]
    public void A_window_that_loses_the_focus_in_a_level_pauses_and_stays_paused_until_the_player_resumes()
    {
        // on the menu nothing is paused: there is nothing to miss
        var g = new GameHarness();
        g.Scenes.Input.Focused = false;
        g.Frame(3);
        Assert.False(g.Engine.Paused);
        g.Scenes.Input.Focused = true;

        g.Play();
        g.Frame(10);
        g.Scenes.Input.Focused = false;
        g.Frame();
        Assert.True(g.Engine.Paused);
        Assert.True(g.Find("PausePanel").ActiveSelf);
        double pausedAt = g.Engine.Time.SinceStart;
        // Thirty frames without the focus and thirty with it again: the clock must stand still
        // through both, so regaining the focus does not resume by itself.
        g.Frame(30);
        g.Scenes.Input.Focused = true;
        g.Frame(30);
        Assert.True(g.Engine.Paused);
        Assert.Equal(pausedAt, g.Engine.Time.SinceStart);
        // a second loss while paused leaves the panel as it is: Esc then resumes, as ever
        g.Scenes.Input.Focused = false;
        g.Frame();
        g.Scenes.Input.Focused = true;
        // If the second loss had toggled the panel, this Escape would pause instead of resume and
        // the next check would fail.
        Tap(g, Key.Escape);
        Assert.False(g.Engine.Paused);
        Assert.False(g.Find("PausePanel").ActiveSelf);
        Assert.Empty(g.Errors);
    }
}
