using BenchmarkDotNet.Attributes;
using FridgeStocker.Bench.Engine;
using FridgeStocker.Game;
using FridgeStocker.TestKit;

namespace FridgeStocker.Bench.Game;

/// <summary>
/// One logic frame of the full game scene in steady play: the main door and a compartment open, a kind selected
/// (so its hidden places keep their colliders on), hints showing, the sound catalogue and translator kept.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(EngineBenchConfig))]
public class GameFrameBench
{
    private GameHarness _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameHarness(keepLog: false).Play();
        // the steady state: the main door and the top compartment open, coke selected, two cokes stowed, and a
        // second of frames so every animator has settled
        _game.Click("Main Door");
        _game.Advance(1.0);
        _game.Click("topbox");
        _game.Advance(1.0);
        _game.Click("Basket coke");
        _game.Click("coke topbox r0c0");
        _game.Click("coke topbox r0c1");
        _game.Advance(1.0);
        if (GameView.Attempt(_game.Engine) is not { } attempt || attempt.SelectedKind != (int)GoodsKind.Coke || attempt.Counter(GoodsKind.Coke) != 2)
        {
            throw new InvalidOperationException("the steady state was not reached: coke not selected or not two stowed");
        }
    }

    [Benchmark]
    public void Frame() => _game.Scenes.Runner.Step(SceneHarness.Step);
}
