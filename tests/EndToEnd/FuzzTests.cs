using FridgeStocker.Engine;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.EndToEnd;

/// <summary>
/// Random input over the whole screen from fixed seeds, the game's rules checked after every frame. The long
/// run (a million frames) is a command of the player; see the README's long checks.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class FuzzTests
{
    [Theory]
    [InlineData(1, 10_000)]
    [InlineData(2, 10_000)]
    public void Random_input_breaks_no_rule_of_the_game(int seed, int frames)
    {
        var game = new GameHarness(seed: seed);
        var fuzzer = new InputFuzzer(game.Engine, seed);
        // as the player runs it: its random keys move the focus, press through it and pause
        var focus = game.Scenes.Drive(fuzzer).Focus;
        var rules = new GameInvariants(game.Engine);
        for (int f = 1; f <= frames; f++)
        {
            game.Frame();
            string? broken = rules.Check();
            Assert.True(broken is null, $"seed {seed}, frame {f}: {broken}");
        }
        // the run must have got into the game and stowed, or it checked little
        Assert.True(rules.Stows > 0, $"seed {seed}: nothing was stowed in {frames} frames ({fuzzer.Presses} presses)");
        Assert.True(focus.Presses > 0 && rules.PausedFrames > 0, $"seed {seed}: {focus.Presses} presses through the focus, {rules.PausedFrames} paused frames");
    }

    [Fact]
    public void Steered_input_reaches_both_results_the_next_levels_and_the_option_panels()
    {
        var game = new GameHarness(seed: 5);
        var fuzzer = new InputFuzzer(game.Engine, 5);
        game.Scenes.Drive(fuzzer);
        var rules = new GameInvariants(game.Engine);
        int f = 0;
        for (; f < 200_000 && !(rules.Completed > 0 && rules.Failed > 0 && rules.Retries > 0 && rules.Advances > 1 && rules.SettingsPanels > 0); f++)
        {
            game.Frame();
            string? broken = rules.Check();
            Assert.True(broken is null, $"frame {f}: {broken}");
        }
        Assert.True(f < 200_000,
            $"after {f} frames: {rules.Completed} complete, {rules.Failed} failed, {rules.Retries} retries, {rules.Advances} advances, {rules.SettingsPanels} settings panels");
        Assert.True(rules.PausePanels > 0 && fuzzer.SteeredPresses > 0 && rules.HighestLevel > 2);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        static (string, long, long, int) RunOnce()
        {
            var game = new GameHarness(seed: 3);
            var fuzzer = new InputFuzzer(game.Engine, 3);
            game.Scenes.Drive(fuzzer);
            var rules = new GameInvariants(game.Engine);
            for (int f = 0; f < 4_000; f++)
            {
                game.Frame();
                Assert.Null(rules.Check());
            }
            return (string.Join("\n", game.Scenes.Lines()), fuzzer.Presses, rules.Stows, rules.HighestAccuracy);
        }

        Assert.Equal(RunOnce(), RunOnce());
    }
}
