using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// What every run shares, the window's, the headless one, the benchmarks' and the tests': the input chain and
/// the frame step. The chain, from the inside out: the devices (or the built-in player or the fuzzer in their
/// place), the host-panel filter, the keyboard and gamepad focus outermost, so that a panel holds the keys back
/// before the focus could move behind it; the focus hands its presses to the engine's pointer. With the same
/// seed and input, a run with a window and one without take the same path through the game. It also keeps the
/// quality the frames are drawn at (<see cref="RunQuality"/>), which the window's frame times may step down.
/// </summary>
public sealed class GameRunner
{
    /// <param name="engine">The game's engine; its input source becomes the chain's outer end.</param>
    /// <param name="host">The desktop's stand-in for the phone's host, whose panels hold the input back; none in tests of the engine alone.</param>
    /// <param name="device">The devices: the window's, or a script (nothing pressed, headless).</param>
    /// <param name="driver">The built-in player or the fuzzer, in the devices' place for the game; none lets the devices play.</param>
    /// <param name="quality">The quality the run draws at; none draws at the default settings' and never watches the frames.</param>
    public GameRunner(GameEngine engine, DesktopHost? host, IInputSource device, IInputSource? driver = null, RunQuality? quality = null)
    {
        Engine = engine;
        Quality = quality ?? new RunQuality(null, new PlayerSettings(), engine.Log, null);
        Host = host;
        Device = new DeviceInput(device);
        Driver = driver;
        HostPanels = new HostAwareInput(driver ?? Device, host);
        Focus = new KeyboardFocus(engine, HostPanels);
        if (driver is AutoPlayer auto)
        {
            // its keyboard and gamepad ways press through this focus
            auto.Focus = Focus;
        }
        engine.InputSource = Focus;
    }

    public GameEngine Engine { get; }

    public DesktopHost? Host { get; }

    public DeviceInput Device { get; }

    public IInputSource? Driver { get; }

    public AutoPlayer? Autoplayer => Driver as AutoPlayer;

    public InputFuzzer? Fuzzer => Driver as InputFuzzer;

    public HostAwareInput HostPanels { get; }

    public KeyboardFocus Focus { get; }

    /// <summary>The quality to draw at, stepped down once where the first drawn frames show a renderer too slow for it.</summary>
    public RunQuality Quality { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Why the built-in player gave up, if it did; the run ends with it.</summary>
    public string? Failure => Autoplayer?.Failure;

    /// <summary>Where the buttons take their hover from, in UI pixels (from the top-left): the devices' pointer; none while a host panel is up.</summary>
    public Vector2? Hover => HostPanels.PanelUp ? null : Engine.Screen.FlipY(Device.Pointer);

    /// <summary>
    /// The built-in player or the fuzzer that the options ask for, in the devices' place; the window and the
    /// headless run differ only in the clock the player watches and how long it looks at a result panel.
    /// </summary>
    /// <param name="drawn">Every frame is drawn (the window): without a fixed step, the time between frames on
    /// <paramref name="wallClock"/> then tells whether the renderer keeps up with the quality.</param>
    public static GameRunner For(GameSession session, PlayerOptions options, IInputSource device, Func<double> wallClock, double resultLookSeconds = 0, int memoryCheckpoints = 0, bool drawn = false)
    {
        IInputSource? driver = null;
        if (options.Autoplay is { } attempts)
        {
            driver = new AutoPlayer(session.Engine, attempts, options.AutoplayAccuracy, memoryCheckpoints)
            {
                InputMode = options.AutoplayInput ?? AutoPlayInput.Pointer,
                WallClock = wallClock,
                ResultLookSeconds = resultLookSeconds,
            };
        }
        else if (options.Fuzz is not null)
        {
            driver = new InputFuzzer(session.Engine, session.Seed) { Host = session.Host };
        }
        var quality = new RunQuality(options.Quality, session.Settings.Player, session.Engine.Log, drawn && options.FixedStep is null ? wallClock : null);
        return new GameRunner(session.Engine, session.Host, device, driver, quality);
    }

    /// <summary>
    /// One frame: the input step (the devices read once; the host filter lays out its close button on the
    /// current screen), the host's adverts counting down, then the engine's whole frame.
    /// </summary>
    public void Step(float dt)
    {
        Quality.FrameStarts();
        if (Driver is not null)
        {
            // the game takes the driver's input, so the devices are read here rather than in the chain
            Device.ReadAside();
        }
        HostPanels.Screen = Engine.Screen;
        Host?.Tick(dt);
        Engine.Frame(dt);
        Frames++;
    }
}
