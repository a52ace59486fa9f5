using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>
/// The fuzzer's sense of where the game goes on: for the screen in front of it, one press that moves play
/// forward, read from the attempt's view and the scene as the built-in player reads them. Each attempt gets a
/// target, 40 (a fail) or 50 to 100, and is stowed up to it; result panels are answered with next level or
/// retry; now and then it opens the pause and settings panels, goes back to the menu and opens the privacy
/// page, so that every screen gets its share of the random input. Random choices come from the fuzzer's own
/// generator, so a seed still gives one run.
/// </summary>
internal sealed class FuzzSteering
{
    private const double SwingSeconds = 1.0;
    private const int FailTarget = 40;

    private readonly GameEngine _engine;
    private readonly SharedRandom _random;
    private readonly StowPlan _plan = new();
    private Scene? _scene;
    private AutoPlayPlace? _tapped;
    private double _waitUntil;
    private int _target;
    private bool _leave;

    private SceneObject? _pausePanel;
    private SceneObject? _settingsPanel;
    private SceneObject? _quitPanel;
    private SceneObject? _settingsBack;

    public FuzzSteering(GameEngine engine, SharedRandom random)
    {
        _engine = engine;
        _random = random;
    }

    /// <summary>The desktop host, whose privacy page is closed by its own button; none in the test kit.</summary>
    public DesktopHost? Host { get; set; }

    /// <summary>Presses this steering chose.</summary>
    public long Presses { get; private set; }

    /// <summary>The point to press now (pointer pixels), or null when nothing moves play forward just now.</summary>
    public Vector2? Next()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (scene is null)
        {
            return null;
        }
        if (scene != _scene)
        {
            OnScene(scene);
        }
        if (_tapped is { } tapped)
        {
            _tapped = null;
            if (!tapped.Shown)
            {
                tapped.MissedTaps++;
            }
        }
        var point = Choose(scene);
        if (point is not null)
        {
            Presses++;
        }
        return point;
    }

    private void OnScene(Scene scene)
    {
        _scene = scene;
        _plan.Forget();
        _tapped = null;
        _leave = false;
        _waitUntil = _engine.Time.SinceStart + SwingSeconds;
        // about one attempt in four aims at a fail (stray presses of the next-level button fail many more), the others at a pass of any grade
        _target = _random.NextDouble() < 0.25 ? FailTarget : 50 + 10 * _random.Range(0, 6);
        _pausePanel = _engine.Find("PausePanel", includeInactive: true);
        _settingsPanel = _engine.Find("SettingsPanel", includeInactive: true);
        _quitPanel = _engine.Find("QuitPanel", includeInactive: true);
        _settingsBack = _settingsPanel is null ? null : _engine.Find("SettingsBackBtn", includeInactive: true, under: _settingsPanel);
    }

    private Vector2? Choose(Scene scene)
    {
        if (Host is { Overlay: HostOverlay.Privacy })
        {
            if (_random.NextDouble() < 0.5)
            {
                // read a little longer, while the other presses fall on the page
                return null;
            }
            var close = HostOverlayLayout.CloseButton(_engine.Screen).Center;
            return _engine.Screen.FlipY(close);
        }
        if (Host is { Overlay: not HostOverlay.None })
        {
            return null;
        }
        if (Up(_settingsPanel))
        {
            // a setting or two changed, then back
            return _random.NextDouble() < 0.3 ? AnyControlUnder(_settingsPanel!) : Control(_settingsBack);
        }
        if (Up(_quitPanel))
        {
            return Control(_engine.Find("QuitNoBtn"));
        }
        if (Up(_pausePanel))
        {
            double roll = _random.NextDouble();
            string name = _leave || roll < 0.04 ? "MainMenuBtn" : roll < 0.2 ? "PauseSettingsBtn" : "ResumeBtn";
            return Control(_engine.Find(name, under: _pausePanel));
        }
        if (scene.BuildIndex == GameScenes.MenuIndex)
        {
            double roll = _random.NextDouble();
            string name = roll < 0.2 ? "PolicyBtn" : roll < 0.3 ? "SettingsBtn" : "PlayBtn";
            return Control(_engine.Find(name) ?? _engine.Find("PlayBtn"));
        }
        if (GameView.Attempt(_engine) is not { } attempt)
        {
            return null;
        }
        if (_random.NextDouble() < 0.01)
        {
            return Control(_engine.Find("PauseBtn"));
        }
        return Play(attempt);
    }

    private Vector2? Play(AttemptView attempt)
    {
        if (attempt.LevelComp.ActiveInHierarchy)
        {
            return Control(_engine.Find("NextBtn", under: attempt.LevelComp));
        }
        if (attempt.LevelFail.ActiveInHierarchy)
        {
            string name = _random.NextDouble() < 0.5 ? "RetryBtn" : "NextBtn";
            return Control(_engine.Find(name, under: attempt.LevelFail));
        }
        if (attempt.AccuracyPanel.ActiveInHierarchy || _engine.Time.SinceStart < _waitUntil)
        {
            // the level check runs, or a door swings
            return null;
        }
        if (_target > FailTarget ? attempt.Accuracy >= _target : attempt.Accuracy == FailTarget)
        {
            if (attempt.NextLevelBtn.ActiveInHierarchy)
            {
                return Control(attempt.NextLevelBtn);
            }
        }
        else if (_target == FailTarget && attempt.Accuracy > FailTarget)
        {
            // stray presses stowed past a fail: a pass it is
            _target = 100;
            _plan.Forget();
        }
        if (!_plan.IsRead && !_plan.Read(attempt, _target))
        {
            return null;
        }
        if (!attempt.DoorOpen)
        {
            return Swing(attempt.Door);
        }
        var passes = _plan.Passes;
        for (int p = 0; p < passes.Count; p++)
        {
            if (Work(attempt, passes[p]) is { } point)
            {
                return point;
            }
        }
        if (attempt.NextLevelBtn.ActiveInHierarchy)
        {
            return Control(attempt.NextLevelBtn);
        }
        // a dead end: back to the menu by the pause panel, and in again
        _leave = true;
        return Control(_engine.Find("PauseBtn"));
    }

    /// <summary>The press that moves the pass on: close, open, select or tap; null when the pass has nothing left.</summary>
    private Vector2? Work(AttemptView attempt, (bool ToFive, int Width) pass)
    {
        int openCount = attempt.OpenCount;
        int chosen = _plan.CompartmentWithWork(attempt, pass);
        if (chosen < 0)
        {
            return null;
        }
        if (openCount > 1 || (openCount == 1 && !attempt.IsOpen(chosen)))
        {
            _waitUntil = _engine.Time.SinceStart + SwingSeconds;
            return Control(attempt.BoxOffBtn);
        }
        if (openCount == 0)
        {
            return Swing(attempt.Compartment(chosen));
        }
        int first = _plan.FirstFree(attempt, chosen, -1, pass);
        var place = _plan.Place(first);
        if (attempt.SelectedKind != (int)place.Kind)
        {
            return OnScreen(attempt.Basket(place.Kind));
        }
        var point = OnScreen(place.Item);
        if (point is not null)
        {
            _tapped = place;
        }
        return point;
    }

    private Vector2? Swing(SceneObject obj)
    {
        var point = OnScreen(obj);
        if (point is not null)
        {
            _waitUntil = _engine.Time.SinceStart + SwingSeconds;
        }
        return point;
    }

    private Vector2? OnScreen(SceneObject obj)
    {
        if (obj.GetComponent<BoxCollider>() is not { } collider || _engine.Pointer.ScreenPointOf(collider) is not { } p || !_engine.Screen.Contains(p))
        {
            return null;
        }
        return p;
    }

    private Vector2? Control(SceneObject? obj)
    {
        if (obj is null || !obj.ActiveInHierarchy || obj.GetComponent<UIRect>() is not { } rect)
        {
            return null;
        }
        return _engine.Pointer.ControlCentre(rect);
    }

    /// <summary>One of the buttons and sliders under the object, evenly.</summary>
    private Vector2? AnyControlUnder(SceneObject root)
    {
        int n = CountControls(root, -1, out var found);
        if (n == 0)
        {
            return null;
        }
        CountControls(root, _random.Range(0, n), out found);
        return Control(found);
    }

    private static int CountControls(SceneObject obj, int pick, out SceneObject? found)
    {
        found = null;
        int n = 0;
        if (obj.ActiveInHierarchy && (obj.GetComponent<UIButton>() is not null || obj.GetComponent<UISlider>() is not null))
        {
            if (pick == 0)
            {
                found = obj;
                return 1;
            }
            n++;
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            n += CountControls(obj.GetChild(i), pick < 0 ? -1 : pick - n, out var inner);
            if (inner is not null)
            {
                found = inner;
                return n;
            }
        }
        return n;
    }

    private static bool Up(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
