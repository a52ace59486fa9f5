/*
 * Drives an AutoPlayer inside the test process, over the whole game in a GameHarness or over a
 * bare scene in a SceneHarness, and judges it by Done, Failure, the log lines and the preferences.
 * Each test hands the player to the harness with Drive before stepping the frames it is to act in.
 * Run steps frames until the player is done, has failed or the frame cap is reached, and asserts
 * nothing, so the tests check the outcome themselves. The stuck tests use a scene holding only a
 * camera, and one goes through PlayerProgram to check the exit status.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.EndToEnd;

/// <summary>The built-in player inside the test process: each layout played to its top, determinism, and giving up when stuck.</summary>
[Collection(SceneCollection.Name)]
public sealed class AutoplayTests
{
    /// <summary>
    /// Bounds the frame loops, so a player that neither finishes nor fails ends in a failed
    /// assertion and not in an endless test.
    /// </summary>
    private const int MaxFrames = 20_000;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_layout_is_played_to_100_through_the_pointer_without_giving_up_a_place(int layout)
    {
        var prefs = new MemoryPreferences();
        // The stored layout index counts from 0 while the log counts from 1: index 2 is logged as
        // layout 3.
        prefs.SetInt("LevelNumber", layout);
        var game = new GameHarness(prefs: prefs);
        var auto = Play(game, attempts: 1);

        Assert.True(auto.Done, auto.Failure ?? "not done");
        Assert.Equal(1, auto.Completed);
        Assert.Equal(0, auto.PlacesGivenUp);
        Assert.Contains($"Autoplay: attempt 1 level 1 layout {layout + 1} accuracy 100 complete", game.Scenes.Lines(LogLevel.Info));
        // A complete moves the index on and wraps after the third layout: 0 gives 1, 2 gives (2 +
        // 1) % 3 = 0.
        Assert.Equal((layout + 1) % 3, prefs.GetInt("LevelNumber"));
        Assert.Equal(2, prefs.GetInt("LevelNum"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(900, 720)]
    [InlineData(720, 1280)]
    public void On_a_narrow_screen_it_brings_each_basket_into_view_with_the_slider(int width, int height)
    {
        var game = new GameHarness();
        // Set before Play, so the player's first frame already has the narrow screen.
        game.Engine.Screen = new ScreenSize(width, height);
        var auto = Play(game, attempts: 1);

        Assert.True(auto.Done, auto.Failure ?? "not done");
        Assert.Equal(0, auto.PlacesGivenUp);
        Assert.Contains("Autoplay: attempt 1 level 1 layout 1 accuracy 100 complete", game.Scenes.Lines(LogLevel.Info));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_a_target_of_40_it_fails_and_retries_the_same_level_with_four_kinds_at_five()
    {
        var prefs = new MemoryPreferences();
        var game = new GameHarness(prefs: prefs);
        var auto = new AutoPlayer(game.Engine, 2, new[] { 40 });
        game.Scenes.Drive(auto);
        int frames = 0;
        // up to the first result panel
        while (GameView.Attempt(game.Engine)?.LevelFail.ActiveInHierarchy != true && frames++ < MaxFrames)
        {
            game.Frame();
        }
        // The counters and the accuracy are read through static members, so they are taken here,
        // before Run lets the player go on to its retry.
        var counts = new int[GoodsKinds.Count];
        for (int k = 0; k < counts.Length; k++)
        {
            counts[k] = GoodsKinds.Counter((GoodsKind)k);
        }
        Assert.Equal(40, UIManager._UIManager.AccuracyValue);
        Assert.Equal(4, counts.Count(c => c == 5));
        Assert.Equal(0, counts.Count(c => c > 5));

        // Continues with the same player from the first fail panel through the second attempt.
        Run(game, auto);
        Assert.True(auto.Done, auto.Failure ?? "not done");
        Assert.Equal(2, auto.Failed);
        Assert.Equal(
            new[] { "Autoplay: attempt 1 level 1 layout 1 accuracy 40 failed", "Autoplay: attempt 2 level 1 layout 1 accuracy 40 failed" },
            game.Scenes.Lines(LogLevel.Info).Where(l => l.StartsWith("Autoplay: attempt", StringComparison.Ordinal)));
        // Two fails leave the level number unwritten, which is why both log lines say level 1.
        Assert.False(prefs.HasKey("LevelNum"));
    }

    [Fact]
    public void The_same_seed_plays_the_same_attempts_line_for_line()
    {
        static List<string> PlayOnce()
        {
            var game = new GameHarness(seed: 5);
            var auto = new AutoPlayer(game.Engine, 3, new[] { 100, 40 });
            game.Scenes.Drive(auto);
            Run(game, auto);
            Assert.True(auto.Done, auto.Failure ?? "not done");
            // The frame count is added as a last line, so two runs with equal logs but different
            // lengths still compare as different.
            var lines = new List<string>(game.Scenes.Lines()) { $"frame {game.Engine.Time.FrameCount}" };
            return lines;
        }

        Assert.Equal(PlayOnce(), PlayOnce());
    }

    /// <summary>The camera turned away stands for a window made too small: every target of the attempt lies off the screen.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_off_the_screen_is_waited_for_then_given_up_in_one_line(bool comesBack)
    {
        var game = new GameHarness();
        var auto = new AutoPlayer(game.Engine, 1);
        game.Scenes.Drive(auto);
        // The camera can only be moved away from the baskets once an attempt exists, so frames are
        // stepped until one does.
        for (int f = 0; f < MaxFrames && GameView.Attempt(game.Engine) is null; f++)
        {
            game.Frame();
        }
        var eye = game.Engine.MainCamera!.Owner;
        var at = eye.Position;
        // The camera is shifted 60 units along x, not rotated; the old position is kept to bring
        // it back.
        eye.Position = at + new System.Numerics.Vector3(60f, 0f, 0f);

        // One second short of the limit, so no failure may be set yet; the further 2 seconds below
        // end one second past it.
        game.Scenes.Advance(AutoPlayer.OffScreenSeconds - 1);
        // once it gave up at once: "'door1' is not on the screen"
        Assert.Null(auto.Failure);

        if (comesBack)
        {
            eye.Position = at;
            Run(game, auto);
            Assert.True(auto.Done, auto.Failure ?? "not done");
            Assert.Equal(1, auto.Completed);
            Assert.Empty(game.Errors);
        }
        else
        {
            game.Scenes.Advance(2);
            Assert.StartsWith("Autoplay: stuck in attempt 1 (level 1): the window is too small: '", auto.Failure);
            Assert.EndsWith("' stayed off the screen (1280x720) for 10 s", auto.Failure);
            // The failure text must also be the only error logged, so giving up is reported once.
            Assert.Equal(new[] { auto.Failure! }, game.Errors);
        }
    }

    [Fact]
    public void With_nothing_to_press_it_gives_up_after_a_minute_of_game_time_with_an_error_line()
    {
        var scenes = new SceneHarness();
        scenes.Add(new DelegateScene("Empty menu", static s => s.Create("Camera").AddComponent<Camera>()));
        scenes.Load();
        var auto = new AutoPlayer(scenes.Engine, 1);
        scenes.Drive(auto);
        // Brackets the limit: with 60 seconds, nothing at 59 and a failure by 61.
        scenes.Advance(AutoPlayer.StuckSeconds - 1);
        Assert.Null(auto.Failure);
        scenes.Advance(2);

        Assert.Contains("no progress for 60 s of game time", auto.Failure);
        Assert.Equal(new[] { auto.Failure! }, scenes.Errors);
    }

    [Fact]
    public void When_game_time_crawls_it_gives_up_after_two_minutes_of_wall_time()
    {
        var scenes = new SceneHarness();
        scenes.Add(new DelegateScene("Empty menu", static s => s.Create("Camera").AddComponent<Camera>()));
        scenes.Load();
        double wall = 0;
        // The player reads its wall time from this variable, so the test moves the clock by hand
        // and never sleeps.
        var auto = new AutoPlayer(scenes.Engine, 1) { WallClock = () => wall };
        var runner = scenes.Drive(auto);
        // a millionth of a second a frame: the game-time limit would need sixty million frames
        for (int i = 0; i < 200; i++)
        {
            // The clock is set before the step that reads it. All 200 steps add up to only 0.0002
            // s of game time, so the game-time limit cannot be what ends the run.
            wall = i * 1.0;
            runner.Step(1e-6f);
            if (auto.Failure is not null)
            {
                break;
            }
        }

        Assert.NotNull(auto.Failure);
        Assert.Contains($"no progress for {AutoPlayer.StuckWallSeconds:F0} s of wall time", auto.Failure);
        // The break leaves wall at the value of the failing step, so this checks that the player
        // gave up less than two one-second steps past the limit.
        Assert.True(wall > AutoPlayer.StuckWallSeconds && wall < AutoPlayer.StuckWallSeconds + 2, $"gave up at {wall} s");
        Assert.Equal(new[] { auto.Failure! }, scenes.Errors);
    }

    [Fact]
    public void The_player_exits_1_when_its_built_in_player_is_stuck()
    {
        using var dir = new TempFolder();
        string log = dir.File("run.log");
        var errors = new StringWriter();
        // The callback registers the camera-only scene, which gives the player nothing to press,
        // and the writer collects the error output for the checks below.
        int status = PlayerProgram.Run(
            new[] { "--headless", "--autoplay", "1", "--prefs", dir.File("prefs.json"), "--log", log },
            static (engine, _) => engine.Scenes.Add(new DelegateScene("Empty menu", static s => s.Create("Camera").AddComponent<Camera>())),
            window: null, TextWriter.Null, errors);

        Assert.Equal(PlayerProgram.ExitFailure, status);
        // the log's error line, then the player's own closing line
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The same failure carries a different prefix in each place: "error:" first in the error
        // output, the program's name on its closing line, and "[error]" in the log file.
        Assert.StartsWith("error: Autoplay: stuck in attempt 1", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("FridgeStocker: Autoplay: stuck in attempt 1", lines[^1], StringComparison.Ordinal);
        Assert.Contains(File.ReadAllLines(log), l => l.StartsWith("[error] Autoplay: stuck in attempt 1 (level 1): no progress", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passes no accuracy targets, so the constructor's default applies; callers expect accuracy
    /// 100 from it.
    /// </summary>
    private static AutoPlayer Play(GameHarness game, int attempts)
    {
        var auto = new AutoPlayer(game.Engine, attempts);
        game.Scenes.Drive(auto);
        Run(game, auto);
        return auto;
    }

    /// <summary>
    /// Returns quietly at the cap with Done false and Failure null, which callers report as "not
    /// done".
    /// </summary>
    private static void Run(GameHarness game, AutoPlayer auto)
    {
        for (int f = 0; f < MaxFrames && !auto.Done && auto.Failure is null; f++)
        {
            game.Frame();
        }
    }
}
