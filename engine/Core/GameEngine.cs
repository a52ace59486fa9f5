namespace FridgeStocker.Engine;

/// <summary>
/// The running engine: its services and the frame loop. Each call of <see cref="Frame"/> runs, in this order:
/// <list type="number">
/// <item>input: the input snapshot is taken and host messages are delivered; pending scene starts run;</item>
/// <item>physics: trigger stay for every overlapping pair with a trigger, contact begin for new solid contacts;</item>
/// <item>pointer: a press goes to the topmost UI control under the pointer, else to every component of the
/// nearest collider's object; a release goes to whatever took the press;</item>
/// <item>frame steps: scene starts of components activated since, then every active component's frame step;</item>
/// <item>timed sequences whose wait has run out resume;</item>
/// <item>animators ease their poses;</item>
/// <item>end of frame: destroyed objects go, the preferences are saved, then a requested scene load takes effect.</item>
/// </list>
/// Drawing, where there is any, follows the whole frame. A frame that begins <see cref="Paused"/> adds no game time
/// and skips the timed sequences; everything else runs, so a pause panel takes its presses.
/// </summary>
public sealed partial class GameEngine
{
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Component> _frameList = new(512);
    private readonly List<Animator> _animators = new(64);
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<SceneObject> _destroyQueue = new(16);
    private readonly Stack<List<SceneObject>> _listPool = new();
    private Scene? _building;
    private bool _needsCompaction;

    public GameEngine(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Time = new FrameTime();
        Random = new SharedRandom(setup.Seed);
        Log = new DebugLog();
        Prefs = setup.Preferences ?? new MemoryPreferences();
        Progress = setup.Progress ?? new MemoryProgress();
        InputSource = setup.Input ?? new ScriptedInput();
        Audio = setup.Audio ?? new SilentAudio();
        Screen = setup.Screen;
        ClearColor = setup.ClearColor;
        Input = new InputState();
        Pointer = new PointerRouter(this);
        Scenes = new SceneManager(this);
        Host = new HostRoute(this, setup.Host ?? new NoHost());
        Physics = new Physics(this);
        DebugLines = new DebugLines(Time);
        Sequences = new SequenceRunner(this);
    }

    public FrameTime Time { get; }

    public SharedRandom Random { get; }

    public DebugLog Log { get; }

    public IPreferenceStore Prefs { get; }

    /// <summary>Each played level's best stars.</summary>
    public IProgressStore Progress { get; }

    public IInputSource InputSource { get; set; }

    public IAudioOutput Audio { get; set; }

    public ScreenSize Screen { get; set; }

    /// <summary>What the screen is cleared to where no camera draws.</summary>
    public Rgba ClearColor { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public HostRoute Host { get; }

    public Physics Physics { get; }

    public DebugLines DebugLines { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>The first live camera of the scene, else of the kept objects.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>Every created mesh renderer, in creation order; the backend draws those that are visible.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Pointer routing: the held press and control, the UI controls and their draw order, and where things show on the screen.</summary>
    public PointerRouter Pointer { get; }

    /// <summary>
    /// While set, game time stands still: frames add no time, timed sequences keep their remaining waits and
    /// animators hold their poses. Input, pointer routing and frame steps go on, so a pause panel can be used.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Set when the game asks to end the run; the frame driver stops after this frame.</summary>
    public bool QuitRequested { get; set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> of game time (none while <see cref="Paused"/>).</summary>
    public void Frame(float deltaSeconds)
    {
        // read once: a pause pressed in this frame stops time from the next one
        bool paused = Paused;
        if (paused)
        {
            deltaSeconds = 0f;
        }
        Time.Advance(deltaSeconds);
        DebugLines.Expire(Time.SinceStart);

        Input.NextFrame();
        InputSource.Fill(Input);
        Host.Deliver();
        RunStarts();

        Physics.Step();

        Pointer.Route();

        RunStarts();
        RunFrameSteps();

        if (!paused)
        {
            // a wait of zero (the next frame) would otherwise go on stepping while time stands still
            Sequences.Resume();
        }

        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsActiveAndEnabled)
            {
                a.Tick(deltaSeconds);
            }
        }

        EndOfFrame();
    }

    private void RunStarts()
    {
        // index loop: starts that activate more objects append to the queue and run in this same pass
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            Invoke(c, LifecycleStep.SceneStart, null);
            if (c.Steps.Frame && !c.InFrameList)
            {
                c.InFrameList = true;
                _frameList.Add(c);
            }
        }
        _startQueue.Clear();
    }

    private void RunFrameSteps()
    {
        int n = _frameList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _frameList[i];
            if (c.IsActiveAndEnabled)
            {
                Invoke(c, LifecycleStep.Frame, null);
            }
        }
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        // before a scene switch, so what the old scene stored is on disk before the new one reads it
        Prefs.Save();
        Scenes.ApplyPendingLoad();
        CompactIfNeeded();
    }

    internal void CompactIfNeeded()
    {
        if (_needsCompaction)
        {
            Compact();
        }
    }
}
