using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Play without a mouse: wraps the input source and moves a focus over what a press reaches now (see
/// <see cref="PressTargets"/>). Tab and Shift+Tab (the gamepad's shoulder buttons) step through them in order;
/// the arrow keys (D-pad, left stick) move to the nearest one that way on the screen; Enter or Space (the
/// gamepad's south button) press it as a click does: the pointer goes down on it in one frame and up in the next,
/// through the same routing as the mouse. The first key only shows the focus; the mouse moving or pressing hides it.
/// When the focused thing goes away, the focus moves to what it names (<see cref="IFocusSuccessor"/>), else to the
/// nearest that is left, or, when a panel opened or closed, to the first in order.
/// </summary>
public sealed class KeyboardFocus : IInputSource
{
    private readonly GameEngine _engine;
    // NOTE: the two lists swap each time the targets are collected, so the last ones are kept without copying
    private List<Pressable> _targets = new(64);
    private List<Pressable> _before = new(64);
    private SceneObject? _current;
    private Vector2 _lastPoint;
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
        (_before, _targets) = (_targets, _before);
        PressTargets.Collect(_engine, _targets);
        int index = IndexOf(_current);
        if (index < 0 && _targets.Count > 0)
        {
            index = Successor();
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
    /// Where the focus goes when what it was on went away. Nothing that could be pressed before still can: a panel
    /// opened or closed, so its first button in order. Else what the lost one names (a filled place: the next
    /// of its compartment), else the one nearest to where it showed.
    /// </summary>
    private int Successor()
    {
        if (!AnyStayed())
        {
            return 0;
        }
        if (_current is { IsAlive: true } lost)
        {
            var comps = lost.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IFocusSuccessor successor && comps[i].IsActiveAndEnabled)
                {
                    int next = successor.NextFocus(_targets, _lastPoint);
                    if (next >= 0 && next < _targets.Count)
                    {
                        return next;
                    }
                }
            }
        }
        return Nearest(_lastPoint);
    }

    private bool AnyStayed()
    {
        for (int i = 0; i < _before.Count; i++)
        {
            if (IndexOf(_before[i].Object) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The target the eye meets going the given way: among those whose centre lies that way, first those that
    /// share some of the focused one's span across it (the top row of compartments below the full-width freezer
    /// door, the button beside a compartment), the nearest edge to edge, a sideways offset breaking ties; else the
    /// nearest within 45 degrees of the way (so Right does not mean "just below"), else any ahead; the same one
    /// when none is.
    /// </summary>
    private int Toward(int from, Vector2 direction)
    {
        int best = Toward(from, direction, Lane.Beam);
        if (best == from)
        {
            best = Toward(from, direction, Lane.Cone);
        }
        return best != from ? best : Toward(from, direction, Lane.Ahead);
    }

    private enum Lane
    {
        Beam,
        Cone,
        Ahead,
    }

    private int Toward(int from, Vector2 direction, Lane lane)
    {
        var a = _targets[from].Ring;
        var origin = a.Center;
        bool vertical = direction.X == 0;
        int best = from;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            var b = _targets[i].Ring;
            var d = b.Center - origin;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(vertical ? d.X : d.Y);
            if (i == from || along < 1f)
            {
                continue;
            }
            float score;
            if (lane == Lane.Beam)
            {
                if (!Shares(a, b, vertical))
                {
                    continue;
                }
                float gap = MathF.Max(0f, Gap(a, b, direction));
                score = 13f * gap * gap + across * across;
            }
            else if (lane == Lane.Cone && across > along)
            {
                continue;
            }
            else
            {
                score = along + 2f * across;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether two rings share a quarter of the narrower one's span across the way: more than rings that only
    /// touch at a seam or a corner.
    /// </summary>
    private static bool Shares(RectF a, RectF b, bool vertical)
    {
        float a0 = vertical ? a.X : a.Y, a1 = a0 + (vertical ? a.Width : a.Height);
        float b0 = vertical ? b.X : b.Y, b1 = b0 + (vertical ? b.Width : b.Height);
        float overlap = MathF.Min(a1, b1) - MathF.Max(a0, b0);
        return overlap > 0.25f * MathF.Min(a1 - a0, b1 - b0);
    }

    /// <summary>From the edge of <paramref name="a"/> that faces the way to the near edge of <paramref name="b"/>; negative where they overlap.</summary>
    private static float Gap(RectF a, RectF b, Vector2 direction)
    {
        if (direction.X > 0)
        {
            return b.X - (a.X + a.Width);
        }
        if (direction.X < 0)
        {
            return a.X - (b.X + b.Width);
        }
        return direction.Y > 0 ? b.Y - (a.Y + a.Height) : a.Y - (b.Y + b.Height);
    }
}
