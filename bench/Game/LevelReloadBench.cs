using BenchmarkDotNet.Attributes;
using FridgeStocker.Bench.Engine;
using FridgeStocker.Engine;
using FridgeStocker.TestKit;

namespace FridgeStocker.Bench.Game;

/// <summary>
/// A level reload as advancing or retrying does it: the game scene is loaded again, and the frame that asked for
/// it applies the load (the old scene goes, the new one is built and created); its scene starts run on the next frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(EngineBenchConfig))]
public class LevelReloadBench
{
    private GameHarness _game = null!;

    // level 1 shows a hand-made layout, level 4 a made one (made once, kept, as the game keeps it)
    [Params(1, 4)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LevelNumber", (Level - 1) % 3);
        prefs.SetInt("LevelNum", Level);
        prefs.SetInt("FirstTime", 1);
        _game = new GameHarness(keepLog: false, prefs: prefs).Play();
    }

    [Benchmark]
    public void ReloadAndApply()
    {
        var scenes = _game.Engine.Scenes;
        scenes.Load(scenes.ActiveBuildIndex);
        _game.Scenes.Runner.Step(SceneHarness.Step);
    }

    [Benchmark]
    public void ReloadApplyAndStart()
    {
        var scenes = _game.Engine.Scenes;
        scenes.Load(scenes.ActiveBuildIndex);
        _game.Scenes.Runner.Step(SceneHarness.Step);
        _game.Scenes.Runner.Step(SceneHarness.Step);
    }
}
