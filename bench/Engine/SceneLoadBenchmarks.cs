using BenchmarkDotNet.Attributes;
using FridgeStocker.Engine;
using FridgeStocker.TestKit;

namespace FridgeStocker.Bench.Engine;

/// <summary>Loading the 200-object scene: the old one goes, the new one is built and created, and its first frame starts it.</summary>
[MemoryDiagnoser]
[Config(typeof(EngineBenchConfig))]
public class SceneLoadBenchmarks
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        _engine.Scenes.Add(new CrowdScene());
        _engine.Scenes.LoadNow(0);
        _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void LoadNow() => _engine.Scenes.LoadNow(0);

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        _engine.Scenes.Load(0);
        _engine.Frame(1f / 60f);
    }
}
