using BenchmarkDotNet.Attributes;
using FridgeStocker.Bench.Engine;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Bench.Game;

/// <summary>Making a level's content and proving it, as the game does for the next level while one is played.</summary>
[MemoryDiagnoser]
[Config(typeof(EngineBenchConfig))]
public class LevelMakerBench
{
    private IReadOnlyList<CompartmentGrid> _grids = null!;

    // the first made level, and the last of the README's curve (the hardest proof)
    [Params(4, 30)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _grids = GameScenes.CompartmentGrids;

    [Benchmark]
    public LevelLayout? MakeAndProve() => LevelMaker.Make(Level, (Level - 1) % 3, _grids);
}
