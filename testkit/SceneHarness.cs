using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Player;

namespace FridgeStocker.TestKit;

/// <summary>
/// Drives an engine headless as a player would: fixed-step frames on the player's own runner (the same input
/// chain as the window's, with the script in the devices' place), presses through the real pointer path
/// (project the target to the screen, press there), and the log and the sounds read back.
/// </summary>
public sealed class SceneHarness
{
    public const float Step = 1f / 60f;

    /// <param name="seed">The engine's seed.</param>
    /// <param name="prefs">The preference store; a fresh one in memory when null.</param>
    /// <param name="host">The host bridge; none when null.</param>
    /// <param name="keepLog">Whether the log lines are kept to read back; benchmarks keep none, so nothing piles up.</param>
    public SceneHarness(int seed = 1, IPreferenceStore? prefs = null, IHostBridge? host = null, bool keepLog = true)
    {
        Input = new ScriptedInput();
        Audio = new SilentAudio();
        Prefs = prefs ?? new MemoryPreferences();
        Engine = new GameEngine(new EngineSetup { Seed = seed, Input = Input, Audio = Audio, Preferences = Prefs, Host = host });
        Log = new MemoryLogSink();
        if (keepLog)
        {
            Engine.Log.AddSink(Log);
        }
        Runner = new GameRunner(Engine, null, Input);
    }

    public GameEngine Engine { get; }

    public ScriptedInput Input { get; }

    public SilentAudio Audio { get; }

    public IPreferenceStore Prefs { get; }

    public MemoryLogSink Log { get; }

    /// <summary>The input chain and the frame step every frame goes through.</summary>
    public GameRunner Runner { get; private set; }

    public Scene Scene => Engine.Scenes.ActiveScene ?? throw new InvalidOperationException("no scene loaded");

    /// <summary>
    /// Puts the built-in player or the fuzzer in the script's place, and the desktop host's panels in the chain
    /// when one is given, as the player does; the chain starts afresh.
    /// </summary>
    public GameRunner Drive(IInputSource? driver, DesktopHost? host = null)
    {
        Runner = new GameRunner(Engine, host ?? Runner.Host, Input, driver);
        return Runner;
    }

    public void Add(ISceneBuilder builder) => Engine.Scenes.Add(builder);

    /// <summary>Loads a scene and runs one frame, so every scene start has run.</summary>
    public void Load(int buildIndex = 0)
    {
        Engine.Scenes.LoadNow(buildIndex);
        Frame();
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Runner.Step(Step);
        }
    }

    /// <summary>Steps whole frames until at least the given game time has passed.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Step - 1e-6);
        Frame(frames);
    }

    public SceneObject Find(string name) =>
        Engine.Find(name) ?? Engine.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>Screen point (pixels from the bottom-left) of the centre of the object's collider.</summary>
    public Vector2 ScreenPointOf(SceneObject obj)
    {
        var col = obj.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"'{obj.Name}' has no collider");
        return Engine.Pointer.ScreenPointOf(col)
            ?? throw new InvalidOperationException($"'{obj.Name}' does not show: there is no camera, or it lies behind the camera");
    }

    /// <summary>Presses at a screen point for one frame and releases on the next.</summary>
    public void ClickAt(Vector2 screen)
    {
        Input.Press(screen);
        Frame();
        Input.Release();
        Frame();
    }

    /// <summary>Clicks where the object's collider shows on screen; whatever is nearest there takes the press.</summary>
    public void Click(SceneObject obj) => ClickAt(ScreenPointOf(obj));

    public void Click(string name) => Click(Find(name));

    /// <summary>Clicks the centre of a UI control's rectangle.</summary>
    public void ClickUi(SceneObject obj)
    {
        var rect = obj.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{obj.Name}' has no UIRect");
        ClickAt(Engine.Pointer.ControlCentre(rect));
    }

    public IReadOnlyList<string> Lines(LogLevel? level = null)
    {
        var list = new List<string>();
        foreach (var e in Log.Entries)
        {
            if (level is null || e.Level == level)
            {
                list.Add(e.Message);
            }
        }
        return list;
    }

    public IReadOnlyList<string> Errors => Lines(LogLevel.Error);
}
