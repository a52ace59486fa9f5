using System.Globalization;
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>
/// A built-in player: the engine's input for a number of level attempts from the menu. It only reads the game
/// and acts through the pointer (or the keyboard or gamepad focus, see <see cref="FocusPresser"/>), as a player
/// would: a screen point pressed on one frame and released on the
/// next, where a collider or button shows. Per attempt it opens the main door, then one compartment at a time
/// (closing the others with the close button first), selects a basket and taps the free places of its kind;
/// single places before double packs, since a pack stowed early crowds out the singles on its cells. It stops
/// stowing at the attempt's target accuracy (or when nothing more fits), presses the next-level button, waits
/// for the result panel and presses "next level" on a complete, "retry" on a fail. Each result panel counts
/// as one attempt and writes a log line.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Game time without any change in the game's state after which the player gives up.</summary>
    public const double StuckSeconds = 60.0;

    /// <summary>
    /// Wall-clock time without any change after which the player gives up too, where a <see cref="WallClock"/> is
    /// given: game time may crawl (a tiny fixed step) so that its own limit never comes.
    /// </summary>
    public const double StuckWallSeconds = 120.0;

    /// <summary>Time for the door or a cover to swing out of the way (or back) after its press.</summary>
    public const double SwingSeconds = 1.0;

    /// <summary>How long a target may stay off the screen (a window made too small) before the player gives up.</summary>
    public const double OffScreenSeconds = 10.0;

    private const double SettleSeconds = 0.1;
    private const double OffScreenRetrySeconds = 0.25;
    private const double PanelButtonSeconds = 5.0;

    private readonly GameEngine _engine;
    private readonly ScriptedInput _input = new();
    private readonly int[] _targets;
    private readonly int _memoryEvery;
    private readonly StowPlan _plan = new();
    private readonly ProgressWatch _watch = new();
    private readonly FocusPresser _focusPress;

    private Scene? _scene;
    private double _waitUntil;
    private bool _releaseNext;
    private AutoPlayPlace? _tapped;
    private bool _nextPressed;
    private bool _counted;
    private bool _looked;
    private bool _finishing;
    private int _pass;
    private double? _offScreenSince;

    /// <param name="attempts">Result panels to play through before <see cref="Done"/>.</param>
    /// <param name="targets">Accuracy at which an attempt stops stowing, used in turn per attempt; none means 100.</param>
    /// <param name="memoryCheckpoints">How many times over the run to log the memory in use after a full collection; 0 for never.</param>
    public AutoPlayer(GameEngine engine, int attempts, IReadOnlyList<int>? targets = null, int memoryCheckpoints = 0)
    {
        if (attempts < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(attempts), attempts, "at least one attempt");
        }
        _engine = engine;
        AttemptsWanted = attempts;
        _targets = targets is { Count: > 0 } ? targets.ToArray() : new[] { 100 };
        _memoryEvery = memoryCheckpoints > 0 ? Math.Max(1, attempts / memoryCheckpoints) : 0;
        _focusPress = new FocusPresser(_input);
    }

    public int AttemptsWanted { get; }

    /// <summary>Seconds of the wall clock, read by the watchdog each frame; none keeps it on game time only (tests, replays).</summary>
    public Func<double>? WallClock { get; init; }

    /// <summary>
    /// How long it looks at a result panel before pressing its button, as a player would: the window sets
    /// it so that the panel's pop and the confetti show; headless it stays 0 and presses at once.
    /// </summary>
    public double ResultLookSeconds { get; init; }

    /// <summary>Result panels seen so far.</summary>
    public int Attempts { get; private set; }

    public int Completed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>Places given up after taps that did not stow them: something else took the press.</summary>
    public int PlacesGivenUp { get; private set; }

    /// <summary>All attempts played and the button of the last result panel pressed and answered.</summary>
    public bool Done { get; private set; }

    /// <summary>Why the player gave up (stuck, or nothing left to press); also written to the log as an error.</summary>
    public string? Failure { get; private set; }

    /// <summary>How presses are made; the keyboard and gamepad ways need <see cref="Focus"/>.</summary>
    public AutoPlayInput InputMode
    {
        get => _focusPress.Mode;
        init => _focusPress.Mode = value;
    }

    /// <summary>The focus that wraps this player's input, for the keyboard and gamepad ways.</summary>
    public KeyboardFocus? Focus
    {
        get => _focusPress.Focus;
        set => _focusPress.Focus = value;
    }

    /// <summary>Keys and buttons tapped so far to move the focus or press through it.</summary>
    public int KeyTaps => _focusPress.KeyTaps;

    /// <summary>The accuracy at which the current attempt stops stowing.</summary>
    public int Target => _targets[Attempts % _targets.Length];

    public void Fill(InputState state)
    {
        if (!Done && Failure is null)
        {
            Think(_engine.Time.SinceStart);
        }
        _input.Fill(state);
    }

    private void Think(double now)
    {
        WatchProgress(now);
        if (Failure is not null)
        {
            return;
        }
        if (_releaseNext)
        {
            _input.Release();
            _releaseNext = false;
            return;
        }
        if (_focusPress.LiftHeld())
        {
            return;
        }
        if (_focusPress.Wanted is { } wanted && _engine.Scenes.ActiveScene == _scene)
        {
            Seek(wanted, now);
            return;
        }
        var scene = _engine.Scenes.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            OnSceneChanged(now);
            if (Done)
            {
                return;
            }
        }
        if (scene is null || now < _waitUntil - 1e-9)
        {
            return;
        }
        if (_tapped is { } tapped)
        {
            _tapped = null;
            CheckTap(tapped);
        }
        if (scene.BuildIndex == GameScenes.MenuIndex)
        {
            if (_engine.Find("PlayBtn") is { } play)
            {
                ClickUi(play, now, SwingSeconds);
            }
        }
        else if (GameView.Attempt(_engine) is { } attempt)
        {
            PlayAttempt(attempt, now);
        }
    }

    private void OnSceneChanged(double now)
    {
        _focusPress.Cancel();
        _waitUntil = now + SettleSeconds;
        _tapped = null;
        _plan.Forget();
        _nextPressed = false;
        _counted = false;
        _looked = false;
        _pass = 0;
        if (_finishing)
        {
            Done = true;
            _engine.Log.Info($"Autoplay: done: {Attempts} attempts, {Completed} complete, {Failed} failed, {PlacesGivenUp} places given up");
        }
    }

    private void PlayAttempt(AttemptView attempt, double now)
    {
        if (attempt.LevelComp.ActiveInHierarchy || attempt.LevelFail.ActiveInHierarchy)
        {
            bool complete = attempt.LevelComp.ActiveInHierarchy;
            if (!_counted)
            {
                _counted = true;
                CountAttempt(attempt, complete);
            }
            var panel = complete ? attempt.LevelComp : attempt.LevelFail;
            var button = _engine.Find(complete ? "NextBtn" : "RetryBtn", includeInactive: true, under: panel);
            if (button is null)
            {
                Fail($"the {panel.Name} panel has no {(complete ? "NextBtn" : "RetryBtn")}");
                return;
            }
            if (ResultLookSeconds > 0 && !_looked)
            {
                _looked = true;
                _waitUntil = now + ResultLookSeconds;
                return;
            }
            // long enough for a retry advert to close: a second press would ask for a second reload
            ClickUi(button, now, PanelButtonSeconds);
            return;
        }
        if (_nextPressed)
        {
            // the level check runs: door, accuracy count-up, result panel
            return;
        }
        if (!_plan.IsRead && !_plan.Read(attempt, Target))
        {
            return;
        }
        if (!attempt.DoorOpen)
        {
            Click(attempt.Door, now, SwingSeconds);
            return;
        }
        if (attempt.Accuracy >= Target && attempt.NextLevelBtn.ActiveInHierarchy)
        {
            PressNextLevel(attempt, now);
            return;
        }
        while (_pass < _plan.Passes.Count)
        {
            if (Work(attempt, _plan.Passes[_pass], now))
            {
                return;
            }
            _pass++;
        }
        if (attempt.NextLevelBtn.ActiveInHierarchy)
        {
            PressNextLevel(attempt, now);
            return;
        }
        Fail($"nothing left to stow at accuracy {attempt.Accuracy} and the next-level button is hidden");
    }

    private void PressNextLevel(AttemptView attempt, double now)
    {
        _nextPressed = true;
        ClickUi(attempt.NextLevelBtn, now, 0);
    }

    /// <summary>One step of a pass: close, open, select or tap. False when the pass has nothing left to stow.</summary>
    private bool Work(AttemptView attempt, (bool ToFive, int Width) pass, double now)
    {
        int openCount = attempt.OpenCount;
        int chosen = _plan.CompartmentWithWork(attempt, pass);
        if (chosen < 0)
        {
            return false;
        }
        if (openCount > 1 || (openCount == 1 && !attempt.IsOpen(chosen)))
        {
            var close = attempt.BoxOffBtn;
            if (!close.ActiveInHierarchy)
            {
                Fail("a compartment is open but the close button is hidden");
                return true;
            }
            ClickUi(close, now, SwingSeconds);
            return true;
        }
        if (openCount == 0)
        {
            Click(attempt.Compartment(chosen), now, SwingSeconds);
            return true;
        }
        int first = _plan.FirstFree(attempt, chosen, -1, pass);
        var kind = _plan.Place(first).Kind;
        if (attempt.SelectedKind != (int)kind)
        {
            var basket = attempt.Basket(kind);
            if (ScreenPoint(basket) is null && ScrollTo(basket, now))
            {
                return true;
            }
            Click(basket, now, 0);
            return true;
        }
        var place = _plan.Place(first);
        if (Click(place.Item, now, 0))
        {
            _tapped = place;
        }
        return true;
    }

    private void CheckTap(AutoPlayPlace place)
    {
        if (place.Shown)
        {
            return;
        }
        place.MissedTaps++;
        if (place.MissedTaps == StowPlan.MissesToGiveUp)
        {
            PlacesGivenUp++;
            _engine.Log.Warning($"Autoplay: the place '{place.Item.Name}' did not take {StowPlan.MissesToGiveUp} taps; the press went to {WhatIsHit(place.Item)}");
        }
    }

    private string WhatIsHit(SceneObject target)
    {
        var cam = _engine.MainCamera;
        var point = ScreenPoint(target);
        if (cam is null || point is null)
        {
            return "nothing (off the screen)";
        }
        return _engine.Physics.Raycast(cam.ScreenPointToRay(point.Value), out var hit)
            ? $"'{hit.Collider.Owner.Name}'"
            : "no collider";
    }

    private void CountAttempt(AttemptView attempt, bool complete)
    {
        Attempts++;
        if (complete)
        {
            Completed++;
        }
        else
        {
            Failed++;
        }
        int level = _engine.Prefs.GetInt("LevelNum", 1);
        int layout = attempt.LevelNumber + 1;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: attempt {Attempts} level {level} layout {layout} accuracy {attempt.Accuracy} {(complete ? "complete" : "failed")}"));
        if (_memoryEvery > 0 && (Attempts % _memoryEvery == 0 || Attempts == AttemptsWanted))
        {
            LogMemory();
        }
        if (Attempts >= AttemptsWanted)
        {
            _finishing = true;
        }
    }

    private void LogMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        long process = Environment.WorkingSet;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: memory after attempt {Attempts}: managed {managed} bytes, process {process} bytes"));
    }

    /// <summary>
    /// On a screen too narrow for the basket row, presses the basket slider's track where it brings the basket
    /// to the middle; false when no slider is offered.
    /// </summary>
    private bool ScrollTo(SceneObject basket, double now)
    {
        var slider = _engine.Find("BasketSlider")?.GetComponent<UISlider>();
        var rect = slider?.Owner.GetComponent<UIRect>();
        if (slider is null || rect is null || !slider.IsActiveAndEnabled || slider.MaxValue <= slider.MinValue)
        {
            return false;
        }
        // the row stands at its start x minus the value: this value puts the basket at x = 0, under the camera
        float wanted = basket.Position.X + slider.Value;
        float t = Math.Clamp((wanted - slider.MinValue) / (slider.MaxValue - slider.MinValue), 0f, 1f);
        Press(_engine.Pointer.PointIn(rect, t, 0.5f), now, 0);
        return true;
    }

    /// <summary>Presses where the object's collider shows; false (and a failure) when it cannot be pressed.</summary>
    private bool Click(SceneObject? obj, double now, double wait)
    {
        if (obj is null)
        {
            Fail("an object to press is missing from the scene");
            return false;
        }
        if (ScreenPoint(obj) is not { } point)
        {
            // a window made small for a moment: wait for the target to come back, then give up in one line
            _offScreenSince ??= now;
            if (now - _offScreenSince.Value >= OffScreenSeconds)
            {
                Fail(string.Create(CultureInfo.InvariantCulture,
                    $"the window is too small: '{obj.Name}' stayed off the screen ({_engine.Screen.Width}x{_engine.Screen.Height}) for {OffScreenSeconds:F0} s"));
                return false;
            }
            _waitUntil = now + OffScreenRetrySeconds;
            return false;
        }
        _offScreenSince = null;
        if (InputMode != AutoPlayInput.Pointer)
        {
            _focusPress.Begin(obj, wait);
            return true;
        }
        Press(point, now, wait);
        return true;
    }

    private Vector2? ScreenPoint(SceneObject obj)
    {
        var collider = obj.GetComponent<BoxCollider>();
        if (collider is null || _engine.Pointer.ScreenPointOf(collider) is not { } p || !_engine.Screen.Contains(p))
        {
            return null;
        }
        return p;
    }

    private void ClickUi(SceneObject obj, double now, double wait)
    {
        var rect = obj.GetComponent<UIRect>();
        if (rect is null)
        {
            Fail($"'{obj.Name}' has no rectangle on the screen");
            return;
        }
        if (InputMode != AutoPlayInput.Pointer)
        {
            _focusPress.Begin(obj, wait);
            return;
        }
        Press(_engine.Pointer.ControlCentre(rect), now, wait);
    }

    /// <summary>One tap of the keyboard or gamepad towards the wanted object; its press waits as a pointer press does.</summary>
    private void Seek(SceneObject wanted, double now)
    {
        switch (_focusPress.Step())
        {
            case FocusStep.Pressed:
                _waitUntil = now + _focusPress.WaitAfterPress;
                break;
            // a place's tap that misses is counted by its check, as a pointer tap's would be
            case FocusStep.Unreachable when _tapped is null:
                Fail($"'{wanted.Name}' cannot be reached by the {_focusPress.WayName}'s focus");
                break;
        }
    }

    private void Press(Vector2 point, double now, double wait)
    {
        _input.Press(point);
        _releaseNext = true;
        _waitUntil = now + wait;
    }

    private void Fail(string why)
    {
        if (Failure is not null)
        {
            return;
        }
        int level = _engine.Prefs.GetInt("LevelNum", 1);
        Failure = string.Create(CultureInfo.InvariantCulture, $"Autoplay: stuck in attempt {Attempts + 1} (level {level}): {why}");
        _engine.Log.Error(Failure);
    }

    private void WatchProgress(double now)
    {
        double wall = WallClock?.Invoke() ?? 0;
        if (_watch.Stuck(_engine, now, StuckSeconds, Attempts, _pass, PlacesGivenUp, wall))
        {
            Fail(string.Create(CultureInfo.InvariantCulture, $"no progress for {StuckSeconds:F0} s of game time"));
        }
        else if (WallClock is not null && _watch.SinceProgressWall(wall) > StuckWallSeconds)
        {
            Fail(string.Create(CultureInfo.InvariantCulture, $"no progress for {StuckWallSeconds:F0} s of wall time ({now - _watch.LastProgress:F3} s of game time)"));
        }
    }
}
