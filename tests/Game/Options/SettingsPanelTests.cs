/*
 * Presses the settings panel's buttons through the game harness and checks three results of each
 * kind of change: the value in PlayerSettings, the label on screen and the Changed event. Menu
 * opens the panel from the main menu and records one line of text per event, so a test can compare
 * a whole run of presses in order. The last test reaches the same panel from a paused level.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Options;

/// <summary>The settings panel, pressed as a player presses it, from the menu and from the pause panel.</summary>
[Collection(SceneCollection.Name)]
public sealed class SettingsPanelTests
{
    private static (GameHarness G, PlayerSettings Player, List<string> Changes) Menu(Language language = Language.English)
    {
        var player = new PlayerSettings();
        var changes = new List<string>();
        // Subscribed before the harness is built, so a change made while the game starts would
        // show up in the list too.
        player.Changed += () => changes.Add($"{player.Volume:0.0} {player.Muted} {player.Language} {player.Fullscreen} {player.Quality}");
        var g = new GameHarness(language, player: player);
        g.ClickUi("SettingsBtn");
        Assert.True(g.Find("SettingsPanel").ActiveSelf);
        return (g, player, changes);
    }

    [Fact]
    public void Each_button_changes_its_setting_shows_it_and_tells_the_listeners()
    {
        var (g, player, changes) = Menu();
        Assert.Equal("Volume 80%", g.Text("VolumeText"));
        // Starting from 80%, three presses give 0.9, 1.0 and 1.0: the third stops at the ceiling
        // but still raises Changed, hence two equal lines in the expected list.
        g.ClickUi("VolumeUpBtn");
        g.ClickUi("VolumeUpBtn");
        g.ClickUi("VolumeUpBtn");
        Assert.Equal("Volume 100%", g.Text("VolumeText"));
        g.ClickUi("VolumeDownBtn");
        g.ClickUi("SoundBtn");
        Assert.Equal("Sound: off", g.Text("SoundBtn Label"));
        // Muting brings the effective volume to zero and leaves the chosen one alone; the list
        // still reads 0.9 beside True.
        Assert.Equal(0f, player.EffectiveVolume);
        g.ClickUi("FullscreenBtn");
        Assert.Equal("Fullscreen: on", g.Text("FullscreenBtn Label"));
        g.ClickUi("QualityBtn");
        Assert.Equal("Quality: low", g.Text("QualityBtn Label"));
        // Seven presses, seven lines. The two spaces in a row are the language slot, which prints
        // as nothing because no language has been chosen yet and null formats as empty text.
        Assert.Equal(new[]
        {
            "0.9 False  False high", "1.0 False  False high", "1.0 False  False high", "0.9 False  False high",
            "0.9 True  False high", "0.9 True  True high", "0.9 True  True low",
        }, changes);
        g.ClickUi("SettingsBackBtn");
        Assert.False(g.Scenes.Scene.Find("SettingsPanel")!.ActiveSelf);
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(Language.English, Language.Chinese, "语言：中文", "设置")]
    [InlineData(Language.Chinese, Language.English, "Language: English", "Settings")]
    public void The_language_button_switches_every_label_at_once_and_stores_the_choice(Language from, Language to, string button, string title)
    {
        var (g, player, changes) = Menu(from);
        g.ClickUi("LanguageBtn");
        Assert.Equal(to, TextTranslatorManager.instance.language);
        Assert.Equal(to, player.Language);
        Assert.Single(changes);
        Assert.Equal(button, g.Text("LanguageBtn Label"));
        // The title is reached by position, as the first child of the panel's first child, so a
        // new element put before it breaks this line.
        Assert.Equal(title, g.Find("SettingsPanel").GetChild(0).GetChild(0).GetComponent<UIText>()!.Text);
        // This line takes its text from NextLevelLine and not from a plain label, so its switch is
        // checked separately.
        Assert.Equal(NextLevelLine.TextFor(1, to), g.Text("NextLevelLine"));
        // the next scene starts in the new language
        g.ClickUi("SettingsBackBtn");
        g.Play();
        Assert.Equal(to == Language.English ? " Level  1" : "第1关", g.Text("LevelTxt"));
    }

    [Fact]
    public void The_pause_panel_opens_the_same_settings_in_a_level()
    {
        var player = new PlayerSettings();
        var g = new GameHarness(player: player).Play();
        g.ClickUi("PauseBtn");
        g.ClickUi("PauseSettingsBtn");
        g.ClickUi("SoundBtn");
        Assert.True(player.Muted);
        g.ClickUi("LanguageBtn");
        // No frame is run between the press and these checks, so the labels of the running level
        // and of the pause panel must change within the press itself, while the engine stays
        // paused.
        Assert.Equal("第1关", g.Text("LevelTxt"));
        Assert.Equal("继续", g.Text("ResumeBtn Label"));
        Assert.True(g.Engine.Paused);
        Assert.Empty(g.Errors);
    }
}
