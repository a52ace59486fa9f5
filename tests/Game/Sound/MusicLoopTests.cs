/*
 * Drives the game headless, frame by frame, and reads the background music back in two ways: from
 * the log of plays, which shows restarts, and from the live source, which shows the volume now.
 * The expected level is the record's own volume times the player's music setting, times a duck
 * factor while a result is up. Both helper properties go through the static AudioManager, so a
 * harness must exist before either is read.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Game.Level;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Sound;

/// <summary>The music: one loop for the whole run, at the player's music volume, ducked under the result.</summary>
[Collection(SceneCollection.Name)]
public sealed class MusicLoopTests
{
    /// <summary>
    /// Looked up anew on each read, so after a scene load it gives the source the manager holds
    /// now, not one remembered from before.
    /// </summary>
    private static AudioSource Music => AudioManager.instance.Record("music")!.source!;

    private static float Base => AudioManager.instance.Record("music")!.volume;

    [Fact]
    public void The_music_starts_with_the_menu_and_plays_on_through_every_load_without_a_restart()
    {
        var player = new PlayerSettings();
        var g = new GameHarness(player: player);
        g.Frame();
        var start = Assert.Single(g.Audio.Plays, p => p.ClipName == "music");
        Assert.True(start.Source.Loop);
        Assert.Equal(Base * player.MusicVolume, start.Volume);

        g.Play();
        // Three kinds of load are tried: the active scene over itself, back to build index 0, and
        // into play again. The play log is not cleared in between, so a restart at any of them
        // would add a second "music" entry.
        g.Engine.Scenes.Load(g.Engine.Scenes.ActiveBuildIndex);
        g.Frame(3);
        g.Engine.Scenes.Load(0);
        g.Frame(3);
        g.Play();
        g.Frame(3);

        Assert.Single(g.Audio.Plays, p => p.ClipName == "music");
        Assert.True(Music.IsPlaying);
        Assert.Equal(Base * player.MusicVolume, Music.Volume);
        Assert.Empty(g.Scenes.Lines(LogLevel.Warning));
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(Language.English, "Music 70%", "Music 50%", "Music 100%")]
    [InlineData(Language.Chinese, "音乐 70%", "音乐 50%", "音乐 100%")]
    public void The_music_volume_is_set_on_the_panel_and_heard_at_once(Language language, string first, string lowered, string top)
    {
        var player = new PlayerSettings();
        int changes = 0;
        player.Changed += () => changes++;
        var g = new GameHarness(language, player: player);
        g.ClickUi("SettingsBtn");
        Assert.Equal(first, g.Text("MusicText"));

        g.ClickUi("MusicDownBtn");
        g.ClickUi("MusicDownBtn");
        g.Frame();
        Assert.Equal(lowered, g.Text("MusicText"));
        Assert.Equal(0.5f, player.MusicVolume);
        Assert.Equal(Base * 0.5f, Music.Volume);
        // the master volume is its own setting
        Assert.Equal(0.8f, player.Volume);

        // Five clicks bring 50% to 100% and three more push against the top. The text and volume
        // stay at full, yet the expected 10 changes are 2 down plus all 8 up, so clicks at the
        // limit raise Changed too.
        for (int i = 0; i < 8; i++)
        {
            g.ClickUi("MusicUpBtn");
        }
        g.Frame();
        Assert.Equal(top, g.Text("MusicText"));
        Assert.Equal(Base, Music.Volume);
        Assert.Equal(10, changes);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(100)]
    public void The_music_fades_down_under_the_result_and_back_up_in_the_next_attempt(int accuracy)
    {
        var g = LevelCheckTests.PressNextAt(accuracy);
        // 0.7 is the 70% music setting a new player starts with.
        float full = Base * 0.7f;
        var volumes = new List<float>();
        // the accuracy card shows 4 s after the press; the result panel a few seconds later
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            g.Frame();
            volumes.Add(Music.Volume);
        }
        // Index 180 is just past 3 s at 60 frames a second, before the accuracy card, so the music
        // must still be at exactly full volume.
        Assert.Equal(full, volumes[60 * 3]);
        Assert.InRange(volumes[^1], full * MusicLoop.DuckLevel * 0.99f, full * MusicLoop.DuckLevel * 1.01f);

        g.ClickUi("NextBtn");
        // 90 frames give the fade 1.5 s to return. The range below ends at full itself, so
        // overshooting fails.
        for (int frame = 0; frame < 90; frame++)
        {
            g.Frame();
            volumes.Add(Music.Volume);
        }
        Assert.InRange(volumes[^1], full * 0.99f, full);
        // a fade, never a step: no frame moves the volume by more than a tenth of the way
        for (int i = 1; i < volumes.Count; i++)
        {
            // The list runs on across the click on NextBtn, so the turn from ducked to rising is
            // checked as well. With a tenth of the span as the limit, a whole fade takes at least
            // ten frames.
            Assert.True(Math.Abs(volumes[i] - volumes[i - 1]) <= 0.1f * full * (1 - MusicLoop.DuckLevel), $"frame {i}: {volumes[i - 1]} to {volumes[i]}");
        }
        Assert.Empty(g.Errors);
    }
}
