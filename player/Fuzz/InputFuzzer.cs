using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Random input from a seed, as a clumsy player (or a cat on the keyboard) gives it: presses, releases and
/// drags of the pointer with its touch, stray releases, extra touches in any phase, and arrow and other keys
/// held at random. Points fall anywhere on the screen and a little beyond its edges; more than half of them aim near
/// something that takes a press (a collider's centre or a control). Seven presses in ten ask the steering first
/// (<see cref="FuzzSteering"/>): a clean tap on what moves play on, so the run reaches the result panels, the
/// next levels, retries, the pause and settings panels and the host's pages. The same seed and screen give the
/// same input.
/// </summary>
public sealed class InputFuzzer : IInputSource
{
    private const float Margin = 8f;
    private const float Jitter = 6f;
    private const int MaxExtraTouches = 3;
    private const double SteeredShare = 0.7;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private readonly GameEngine _engine;
    private readonly SharedRandom _random;
    private readonly List<BoxCollider> _colliders = new(512);
    private readonly List<UIRect> _controls = new(64);
    private Scene? _scene;
    private Vector2 _pointer;
    private Vector2 _lastTouch;
    private bool _down;
    private bool _tap;
    private readonly FuzzSteering _steering;
    private readonly bool[] _held = new bool[s_keys.Length];

    public InputFuzzer(GameEngine engine, int seed)
    {
        _engine = engine;
        _random = new SharedRandom(seed);
        _steering = new FuzzSteering(engine, _random);
    }

    /// <summary>The desktop host, whose privacy page the steering closes with its button; none in the test kit.</summary>
    public DesktopHost? Host
    {
        get => _steering.Host;
        set => _steering.Host = value;
    }

    /// <summary>Presses aimed at what moves play on (part of <see cref="Presses"/>).</summary>
    public long SteeredPresses => _steering.Presses;

    public long Presses { get; private set; }

    public long Releases { get; private set; }

    public long DragFrames { get; private set; }

    public void Fill(InputState state)
    {
        Refresh();
        state.BeginFrame();
        state.ClearKeys();
        for (int i = 0; i < s_keys.Length; i++)
        {
            // the pause keys flip ten times less often in play (a pause hides the level, and its panel leads to
            // the menu) and twice as often while paused, as a player gets back to the game
            bool pauses = s_keys[i] is Key.Escape or Key.PadStart;
            double flip = !pauses ? 0.01 : _engine.Paused ? 0.02 : 0.001;
            if (_random.NextDouble() < flip)
            {
                _held[i] = !_held[i];
            }
            if (_held[i])
            {
                state.SetKey(s_keys[i], true);
            }
        }

        bool pressed = false, released = false;
        double roll = _random.NextDouble();
        if (!_down)
        {
            if (roll < 0.2)
            {
                var steered = _random.NextDouble() < SteeredShare ? _steering.Next() : null;
                _pointer = steered ?? PickPoint();
                // a steered press is a clean tap, lifted on the next frame where it went down
                _tap = steered is not null;
                _down = pressed = true;
                Presses++;
            }
            else if (roll < 0.3)
            {
                _pointer = PickPoint();
            }
            else if (roll < 0.31)
            {
                // a release with no press before it, as a window that gained focus mid-click reports
                released = true;
            }
        }
        else if (_tap || roll < 0.4)
        {
            _tap = false;
            _down = false;
            released = true;
            Releases++;
        }
        else if (roll < 0.8)
        {
            _pointer += new Vector2(Spread(40f), Spread(40f));
            DragFrames++;
        }
        state.PointerPosition = _pointer;
        state.PointerHeld = _down;
        state.PointerPressed = pressed;
        state.PointerReleased = released;

        if (pressed)
        {
            state.AddTouch(new Touch(0, _pointer, Vector2.Zero, TouchPhase.Began));
        }
        else if (_down)
        {
            var delta = _pointer - _lastTouch;
            state.AddTouch(new Touch(0, _pointer, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (released && _random.NextDouble() < 0.5)
        {
            state.AddTouch(new Touch(0, _pointer, _pointer - _lastTouch, TouchPhase.Ended));
        }
        _lastTouch = _pointer;

        if (_random.NextDouble() < 0.05)
        {
            int extra = 1 + _random.Range(0, MaxExtraTouches);
            for (int i = 0; i < extra; i++)
            {
                var phase = (TouchPhase)_random.Range(0, 4);
                state.AddTouch(new Touch(1 + i, PickPoint(), new Vector2(Spread(60f), Spread(60f)), phase));
            }
        }
    }

    private float Spread(float half) => (float)(_random.NextDouble() * 2.0 - 1.0) * half;

    private Vector2 PickPoint()
    {
        var screen = _engine.Screen;
        double roll = _random.NextDouble();
        if (roll < 0.4 && _engine.MainCamera is not null && PickLiveCollider() is { } c)
        {
            if (_engine.Pointer.ScreenPointOf(c) is { } p)
            {
                return new Vector2(p.X + Spread(Jitter), p.Y + Spread(Jitter));
            }
        }
        else if (roll < 0.48 && _controls.Count > 0)
        {
            var r = _controls[_random.Range(0, _controls.Count)];
            if (r.Owner.ActiveInHierarchy)
            {
                float across = (float)_random.NextDouble();
                return _engine.Pointer.PointIn(r, across, (float)_random.NextDouble());
            }
        }
        return new Vector2(
            (float)(_random.NextDouble() * (screen.Width + 2 * Margin) - Margin),
            (float)(_random.NextDouble() * (screen.Height + 2 * Margin) - Margin));
    }

    /// <summary>One of the colliders that take presses now (the door, covers, baskets, the selected kind's places), evenly.</summary>
    private BoxCollider? PickLiveCollider()
    {
        int live = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            live += _colliders[i].IsLive ? 1 : 0;
        }
        if (live == 0)
        {
            return null;
        }
        int pick = _random.Range(0, live);
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].IsLive && pick-- == 0)
            {
                return _colliders[i];
            }
        }
        return null;
    }

    // what can be aimed at is listed once per scene, so the frames themselves allocate nothing
    private void Refresh()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (scene == _scene)
        {
            return;
        }
        _scene = scene;
        _colliders.Clear();
        _controls.Clear();
        if (scene is null)
        {
            return;
        }
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            Collect(scene.Roots[i]);
        }
    }

    private void Collect(SceneObject obj)
    {
        if (obj.GetComponent<BoxCollider>() is { } collider)
        {
            _colliders.Add(collider);
        }
        if ((obj.GetComponent<UIButton>() is not null || obj.GetComponent<UISlider>() is not null) && obj.GetComponent<UIRect>() is { } rect)
        {
            _controls.Add(rect);
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i));
        }
    }
}
