using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// How the built-in player presses a target without the pointer: it walks the keyboard's focus (Tab, Shift+Tab,
/// Enter) or the gamepad's (D-pad, shoulder button, south button) to the target, one key tap per frame, each
/// key lifted on the frame after its tap, and presses once the focus is on it.
/// </summary>
public sealed class FocusPresser
{
    private readonly ScriptedInput _input;
    private SceneObject? _seek;
    private double _seekWait;
    private int _seekSteps;
    private SceneObject? _seekFrom;
    private Key? _liftNext;

    /// <param name="input">The player's scripted input the taps go into.</param>
    public FocusPresser(ScriptedInput input)
    {
        _input = input;
    }

    /// <summary>The keyboard's way or the gamepad's; the pointer's (the default) walks no focus, so nothing begins a walk then.</summary>
    public AutoPlayInput Mode { get; set; } = AutoPlayInput.Pointer;

    /// <summary>The focus that wraps the player's input.</summary>
    public KeyboardFocus? Focus { get; set; }

    /// <summary>Keys and buttons tapped so far to move the focus or press through it.</summary>
    public int KeyTaps { get; private set; }

    /// <summary>The object the focus is being walked to; none once it is pressed or given up.</summary>
    public SceneObject? Wanted => _seek;

    /// <summary>Seconds to wait after the press that ends the walk.</summary>
    public double WaitAfterPress => _seekWait;

    private bool Keys => Mode == AutoPlayInput.Keys;

    /// <summary>"keyboard" or "gamepad", for messages.</summary>
    public string WayName => Keys ? "keyboard" : "gamepad";

    /// <summary>Starts walking the focus to the object, then pressing it and waiting the given seconds.</summary>
    public void Begin(SceneObject obj, double wait)
    {
        _seek = obj;
        _seekWait = wait;
        _seekSteps = 0;
        _seekFrom = null;
    }

    /// <summary>Drops the walk in progress (the scene changed under it).</summary>
    public void Cancel() => _seek = null;

    /// <summary>Lifts the key tapped on the frame before; false when none is held.</summary>
    public bool LiftHeld()
    {
        if (_liftNext is not { } key)
        {
            return false;
        }
        _input.Lift(key);
        _liftNext = null;
        return true;
    }

    /// <summary>One tap towards <see cref="Wanted"/>: move the focus, or press once it is there.</summary>
    public FocusStep Step()
    {
        var wanted = _seek ?? throw new InvalidOperationException("no object to walk the focus to");
        var focus = Focus ?? throw new InvalidOperationException("the keyboard and gamepad ways need the focus");
        bool keys = Keys;
        var current = focus.Current;
        if (current is { } c && c.Object == wanted)
        {
            _seek = null;
            Tap(keys ? Key.Enter : Key.PadSouth);
            return FocusStep.Pressed;
        }
        int at = IndexOf(focus.Targets, wanted);
        // the whole order walked (twice, for the gamepad's detours) without finding it: it cannot be reached now
        if (++_seekSteps > 2 * focus.Targets.Count + 4 || (current is not null && at < 0 && _seekSteps > 2))
        {
            _seek = null;
            return FocusStep.Unreachable;
        }
        if (current is not { } from)
        {
            // the first key only shows the focus
            Tap(keys ? Key.Tab : Key.PadNext);
            return FocusStep.Moved;
        }
        if (keys)
        {
            int i = IndexOf(focus.Targets, from.Object);
            int n = focus.Targets.Count;
            int forward = (at - i + n) % n;
            Tap(Key.Tab, back: forward > n - forward);
            return FocusStep.Moved;
        }
        // the gamepad: the D-pad the way the wanted object lies, the shoulder button when that stalls
        bool stalled = _seekFrom == from.Object;
        _seekFrom = from.Object;
        if (stalled || _seekSteps > focus.Targets.Count)
        {
            Tap(Key.PadNext);
            return FocusStep.Moved;
        }
        var d = focus.Targets[at].Ring.Center - from.Ring.Center;
        Tap(MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X < 0 ? Key.PadLeft : Key.PadRight) : (d.Y < 0 ? Key.PadUp : Key.PadDown));
        return FocusStep.Moved;
    }

    private void Tap(Key key, bool back = false)
    {
        if (back)
        {
            _input.Hold(Key.Shift);
        }
        else
        {
            _input.Lift(Key.Shift);
        }
        _input.Hold(key);
        _liftNext = key;
        KeyTaps++;
    }

    private static int IndexOf(IReadOnlyList<Pressable> targets, SceneObject obj)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Object == obj)
            {
                return i;
            }
        }
        return -1;
    }
}
