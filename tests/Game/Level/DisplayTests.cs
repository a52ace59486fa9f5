/*
 * Starts the game scene through GameHarness and checks what the player sees before and during
 * play: the level label, the hand tutorial, the starting state of an attempt, translated text and
 * the placing of controls. Stored state goes in through MemoryPreferences. Results are read back
 * from the static UIManager._UIManager, so a harness has to be started before that field is read.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>
/// The scene's objects are reached through static fields, and xUnit does not run tests of one
/// collection in parallel, so a harness here is not replaced by another test halfway.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class DisplayTests
{
    [Theory]
    [InlineData(Language.English, 1, " Level  1")]
    [InlineData(Language.English, 12, " Level  12")]
    [InlineData(Language.Chinese, 1, "第1关")]
    [InlineData(Language.Chinese, 12, "第12关")]
    [InlineData(Language.Chinese, 1000, "第1000关")]
    public void The_level_label_follows_the_language_and_the_stored_number(Language language, int number, string label)
    {
        var prefs = new MemoryPreferences();
        // Level 1 is left unstored, so those rows also prove that a missing LevelNum reads as 1.
        if (number != 1)
        {
            prefs.SetInt("LevelNum", number);
        }
        new GameHarness(language, prefs: prefs).Play();
        Assert.Equal(label, UIManager._UIManager.LevelTxt.Text);
    }

    [Fact]
    public void The_hand_tutorial_shows_on_the_first_run_only()
    {
        // Both harnesses share this store. The first run writes FirstTime = 1, and that value
        // alone keeps the tutorial hidden in the second.
        var prefs = new MemoryPreferences();
        new GameHarness(prefs: prefs).Play();
        Assert.True(UIManager._UIManager.HandTutorial.ActiveSelf);
        Assert.True(UIManager._UIManager.HandTutorial.GetChild(0).ActiveSelf);
        Assert.Equal(1, prefs.GetInt("FirstTime"));

        new GameHarness(prefs: prefs).Play();
        Assert.False(UIManager._UIManager.HandTutorial.ActiveSelf);
    }

    [Fact]
    public void A_new_attempt_starts_with_nothing_counted_and_every_panel_hidden()
    {
        new GameHarness().Play();
        var ui = UIManager._UIManager;
        Assert.Equal((0, 0, false), (ui.AccuracyValue, ui.CheckItem, ui.isOneTime));
        Assert.All(new[] { ui.NextLevelBtn, ui.AccuracyPanel, ui.LevelComp, ui.LevelFail, ui.BoxOffBtn }, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_door_press_after_the_tutorial_moved_on_shows_step_one_again_beside_the_later_step()
    {
        var g = new GameHarness().Play();
        var steps = UIManager._UIManager.HandTutorial;
        // Sets up by hand a tutorial that has reached its third step, without playing the steps
        // before it.
        steps.GetChild(0).SetActive(false);
        steps.GetChild(2).SetActive(true);
        g.Click("Main Door");
        Assert.False(steps.GetChild(0).ActiveSelf);
        Assert.True(steps.GetChild(1).ActiveSelf);
        // The door press swaps step 0 for step 1 and leaves step 2 alone, so two steps show
        // together.
        Assert.True(steps.GetChild(2).ActiveSelf);
    }

    [Theory]
    [InlineData(Language.English, "Play")]
    [InlineData(Language.Chinese, "开始游戏")]
    public void Translated_labels_show_the_current_language(Language language, string play)
    {
        var g = new GameHarness(language);
        Assert.Equal(play, g.Find("PlayBtn Label").GetComponent<UIText>()!.Text);
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_head_up_control_lies_wholly_on_screen_shown_or_not(int width, int height)
    {
        var g = new GameHarness().Play();
        var screen = new ScreenSize(width, height);
        // every tutorial step up at once, so each is anchored to its target on this screen
        g.Engine.Screen = screen;
        var tutorial = UIManager._UIManager.HandTutorial;
        tutorial.SetActive(true);
        for (int i = 0; i < tutorial.ChildCount; i++)
        {
            tutorial.GetChild(i).SetActive(true);
        }
        // The new screen size and the steps just shown take effect in a frame, so the rectangles
        // are read only after one has run.
        g.Frame();
        var root = tutorial;
        // Climbs to the object without a parent, so that the walk covers the whole canvas and not
        // just the tutorial.
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        var offScreen = new List<string>();
        int checkedRects = 0;
        foreach (var o in SceneTree.SelfAndBelow(root))
        {
            if (o.GetComponent<UIRect>() is { } rect)
            {
                checkedRects++;
                var r = rect.ScreenRect(screen);
                if (!SceneTree.OnScreen(r, screen, 0.5f))
                {
                    // Gathered instead of asserted at once, so a failure names each control that
                    // is off screen together with its rectangle.
                    offScreen.Add($"{o.Name} {r}");
                }
            }
        }
        Assert.Empty(offScreen);
        // the canvas holds some sixty controls: a walk that found few went wrong
        Assert.True(checkedRects > 40, $"only {checkedRects} controls checked");
    }
}
