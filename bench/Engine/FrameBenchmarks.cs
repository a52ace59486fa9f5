using System.Numerics;
using BenchmarkDotNet.Attributes;
using FridgeStocker.Engine;
using FridgeStocker.TestKit;

namespace FridgeStocker.Bench.Engine;

/// <summary>One headless frame of the 200-object scene, with a pointer press or release (one ray cast) in it.</summary>
[MemoryDiagnoser]
[Config(typeof(EngineBenchConfig))]
public class FrameBenchmarks
{
    private GameEngine _engine = null!;
    private ScriptedInput _input = null!;
    private Vector2 _pointer;
    private bool _down;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInput();
        _engine = new GameEngine(new EngineSetup { Input = _input });
        _engine.Scenes.Add(new CrowdScene());
        _engine.Scenes.LoadNow(0);
        _engine.Frame(1f / 60f);
        var first = _engine.Scenes.ActiveScene!.Roots[1];
        // where the player would press it: the engine's answer, as the harnesses and the built-in player use
        _pointer = _engine.Pointer.ScreenPointOf(first.GetComponent<BoxCollider>()!)
            ?? throw new InvalidOperationException("the first crate does not show");
    }

    [Benchmark]
    public void FrameWithPointerRayCast()
    {
        // every frame presses or releases, so every frame casts the pointer's ray or routes a release
        if (_down)
        {
            _input.Release();
        }
        else
        {
            _input.Press(_pointer);
        }
        _down = !_down;
        _engine.Frame(1f / 60f);
    }
}
