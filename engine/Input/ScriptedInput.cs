using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Input driven by code, as a mouse would give it: a pointer that moves, presses and releases, and a drag
/// that is also the first touch. Used by tests, the built-in player and the fuzzer.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private Vector2 _pointer;
    private Vector2 _lastTouchPos;
    private bool _down;
    private bool _pressEdge;
    private bool _releaseEdge;
    private bool _touching;
    private bool _touchBegan;

    public Vector2 Pointer => _pointer;

    /// <summary>Whether the window is to have the focus, as a desktop would give it and take it away.</summary>
    public bool Focused { get; set; } = true;

    public void MoveTo(Vector2 screen) => _pointer = screen;

    public void Press(Vector2 screen)
    {
        _pointer = screen;
        _down = true;
        _pressEdge = true;
        _touching = true;
        _touchBegan = true;
        _lastTouchPos = screen;
    }

    public void Release()
    {
        _down = false;
        _releaseEdge = true;
        _touching = false;
    }

    public void Hold(Key key) => _held.Add(key);

    public void Lift(Key key) => _held.Remove(key);

    public void LiftAll() => _held.Clear();

    public void Fill(InputState state)
    {
        state.BeginFrame();
        state.ClearKeys();
        foreach (var k in _held)
        {
            state.SetKey(k, true);
        }
        state.WindowFocused = Focused;
        state.PointerPosition = _pointer;
        state.PointerHeld = _down;
        state.PointerPressed = _pressEdge;
        state.PointerReleased = _releaseEdge;
        if (_touching)
        {
            var delta = _touchBegan ? Vector2.Zero : _pointer - _lastTouchPos;
            var phase = _touchBegan ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            state.AddTouch(new Touch(0, _pointer, delta, phase));
            _lastTouchPos = _pointer;
            _touchBegan = false;
        }
        _pressEdge = false;
        _releaseEdge = false;
    }
}
