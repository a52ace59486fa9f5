using BenchmarkDotNet.Attributes;
using FridgeStocker.Bench.Engine;

namespace FridgeStocker.Bench.Game;

/// <summary>
/// One logic frame of the full game scene in steady play: the main door and a compartment open, a kind selected
/// (so its hidden places keep their colliders on), hints showing, the sound catalogue and translator kept.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(EngineBenchConfig))]
public class GameFrameBench
{
    private GameDriver _game = null!;

    [GlobalSetup]
    public void Setup() => _game = new GameDriver().Play().OpenAndSelect();

    [Benchmark]
    public void Frame() => _game.Engine.Frame(GameDriver.Step);
}
