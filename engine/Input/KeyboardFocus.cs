using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Play without a mouse: wraps the input source and moves a focus over what a press reaches now (see
/// <see cref="PressTargets"/>). Tab and Shift+Tab (the gamepad's shoulder buttons) step through them in order;
/// the arrow keys (D-pad, left stick) move to the nearest one that way; Enter or Space (the gamepad's south
/// button) press it as a click does: the pointer goes down on it in one frame and up in the next, through the
/// same routing as the mouse. The first key only shows the focus; the mouse moving or pressing hides it.
/// </summary>
public sealed class KeyboardFocus : IInputSource
{
    private readonly GameEngine _engine;
    private readonly List<Pressable> _targets = new(64);
    private SceneObject? _current;
    private Vector2 _lastPoint;
    private bool _currentWasControl;
    private Vector2 _lastMouse;
    private bool _mouseKnown;
    private bool _releaseNext;
    private Vector2 _pressPoint;

    public KeyboardFocus(GameEngine engine, IInputSource inner)
    {
        _engine = engine;
        Inner = inner;
    }

    public IInputSource Inner { get; }

    /// <summary>The focus is shown: a key moved it since the mouse last moved.</summary>
    public bool Visible { get; private set; }

    /// <summary>What can be pressed now, in focus order, as of the last frame in which the focus was in use.</summary>
    public IReadOnlyList<Pressable> Targets => _targets;

    /// <summary>The focused thing, while the focus shows and something can be pressed.</summary>
    public Pressable? Current
    {
        get
        {
            int i = Visible ? IndexOf(_current) : -1;
            return i >= 0 ? _targets[i] : null;
        }
    }

    /// <summary>Presses made through the focus so far.</summary>
    public long Presses { get; private set; }

    public void Fill(InputState state)
    {
        Inner.Fill(state);
        if (_mouseKnown && (state.PointerPressed || state.PointerPosition != _lastMouse))
        {
            Visible = false;
        }
        _lastMouse = state.PointerPosition;
        _mouseKnown = true;
        if (_releaseNext)
        {
            // the second half of the click, where the first went down
            _releaseNext = false;
            state.PointerPosition = _pressPoint;
            state.PointerHeld = false;
            state.PointerPressed = false;
            state.PointerReleased = true;
            return;
        }
        int step = Step(state);
        var direction = Direction(state);
        bool activate = state.IsKeyPressed(Key.Enter) || state.IsKeyPressed(Key.Space) || state.IsKeyPressed(Key.PadSouth);
        if (!Visible && step == 0 && direction == Vector2.Zero && !activate)
        {
            return;
        }
        PressTargets.Collect(_engine, _targets);
        int index = IndexOf(_current);
        if (index < 0 && _targets.Count > 0)
        {
            // what was focused went away: after a button (it opened or closed a panel) start from the first
            // in order, the panel's own first button; after a place or a door, the nearest, the next place
            index = _currentWasControl ? 0 : Nearest(_lastPoint);
        }
        bool wasVisible = Visible;
        if (step != 0 || direction != Vector2.Zero || activate)
        {
            Visible = true;
        }
        if (wasVisible && _targets.Count > 0)
        {
            if (step != 0)
            {
                index = ((index < 0 ? 0 : index) + step + _targets.Count) % _targets.Count;
            }
            else if (direction != Vector2.Zero && index >= 0)
            {
                index = Toward(index, direction);
            }
        }
        _current = index >= 0 ? _targets[index].Object : null;
        if (index >= 0)
        {
            _lastPoint = _targets[index].Ring.Center;
            _currentWasControl = _targets[index].IsControl;
        }
        if (wasVisible && activate && index >= 0 && !state.PointerHeld)
        {
            _pressPoint = _targets[index].Point;
            state.PointerPosition = _pressPoint;
            state.PointerPressed = true;
            state.PointerHeld = true;
            state.PointerReleased = false;
            _releaseNext = true;
            Presses++;
        }
    }

    private static int Step(InputState state)
    {
        bool back = state.IsKeyHeld(Key.Shift);
        if (state.IsKeyPressed(Key.Tab))
        {
            return back ? -1 : 1;
        }
        if (state.IsKeyPressed(Key.PadNext))
        {
            return 1;
        }
        return state.IsKeyPressed(Key.PadPrevious) ? -1 : 0;
    }

    /// <summary>The way an arrow or the D-pad points, in UI pixels (+y down); zero for none.</summary>
    private static Vector2 Direction(InputState state)
    {
        if (state.IsKeyPressed(Key.Left) || state.IsKeyPressed(Key.PadLeft))
        {
            return new Vector2(-1, 0);
        }
        if (state.IsKeyPressed(Key.Right) || state.IsKeyPressed(Key.PadRight))
        {
            return new Vector2(1, 0);
        }
        if (state.IsKeyPressed(Key.Up) || state.IsKeyPressed(Key.PadUp))
        {
            return new Vector2(0, -1);
        }
        return state.IsKeyPressed(Key.Down) || state.IsKeyPressed(Key.PadDown) ? new Vector2(0, 1) : Vector2.Zero;
    }

    private int IndexOf(SceneObject? obj)
    {
        for (int i = 0; obj is not null && i < _targets.Count; i++)
        {
            if (_targets[i].Object == obj)
            {
                return i;
            }
        }
        return -1;
    }

    private int Nearest(Vector2 point)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            float d = Vector2.DistanceSquared(_targets[i].Ring.Center, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest target that lies the given way, a sideways offset counting double: first among those within
    /// 45 degrees of it (so Right does not mean "just below"), else among any ahead; the same one when none is.
    /// </summary>
    private int Toward(int from, Vector2 direction)
    {
        int best = Toward(from, direction, inCone: true);
        return best != from ? best : Toward(from, direction, inCone: false);
    }

    private int Toward(int from, Vector2 direction, bool inCone)
    {
        var origin = _targets[from].Ring.Center;
        int best = from;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            var d = _targets[i].Ring.Center - origin;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            if (i == from || along < 1f || (inCone && across > along))
            {
                continue;
            }
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
