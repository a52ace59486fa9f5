using System.Globalization;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>
/// The rules that no input may break, checked between frames: no error line; every kind's counter between 0
/// and its basket's total and equal to its stowed places; the accuracy a multiple of 10 within 0..100; at most
/// three compartments open; the level index within 0..2 and the level number never going back; while the game
/// stays paused, game time stands still and nothing is stowed; while a host page stays up nothing is stowed;
/// the level number rises one at a time; in an attempt the accuracy never falls, one result panel shows at a
/// time, only over the accuracy panel, and the complete panel only at 50 or more; the pause panel stops the
/// clock and the game's settings panel opens only over it.
/// Also keeps a tally of what the run reached (stows, result panels of each kind, advances and retries, the
/// panels and host pages opened, the level number, the accuracies).
/// </summary>
public sealed class GameInvariants
{
    public const int MaxOpenCompartments = 3;

    private readonly GameEngine _engine;
    private readonly ErrorLineCounter _errors = new();
    private readonly List<PlacedItem> _items = new(256);
    private readonly int[] _shown = new int[GoodsKinds.Count];
    private Scene? _scene;
    private int _lastStowed;
    private bool _panelShown;
    private int _lastLevelNum;
    private int _starsLevel;
    private int _starsKept = -1;
    private bool _wasPaused;
    private double _lastTime;
    private bool _pausedNow;
    private readonly DesktopHost? _host;
    private bool _hostWasUp;
    private bool _hostStayedUp;
    private int _lastAccuracy;
    private bool _resultSeen;
    private int _levelAtScene;
    private SceneObject? _pausePanel;
    private SceneObject? _settingsPanel;
    private SceneObject? _quitPanel;
    private bool _pauseUp;
    private bool _settingsUp;
    private bool _quitUp;

    /// <param name="engine">The game's engine.</param>
    /// <param name="host">The desktop host, whose pages are counted and must hold the input back; none in the test kit.</param>
    public GameInvariants(GameEngine engine, DesktopHost? host = null)
    {
        _engine = engine;
        _host = host;
        engine.Log.AddSink(_errors);
        _lastLevelNum = engine.Prefs.GetInt("LevelNum", 1);
        HighestLevel = _lastLevelNum;
    }

    /// <summary>Goods stowed over the run, every attempt counted.</summary>
    public long Stows { get; private set; }

    public int ResultPanels { get; private set; }

    public int Completed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>Times the level number went up.</summary>
    public int Advances { get; private set; }

    /// <summary>Attempts begun again at the same level after a result panel.</summary>
    public int Retries { get; private set; }

    public int PausePanels { get; private set; }

    public int SettingsPanels { get; private set; }

    public int QuitPanels { get; private set; }

    public int PrivacyPages { get; private set; }

    public int Adverts { get; private set; }

    /// <summary>The lowest and highest accuracy a result panel showed with; -1 before the first.</summary>
    public int LowestResultAccuracy { get; private set; } = -1;

    public int HighestResultAccuracy { get; private set; } = -1;

    public int HighestLevel { get; private set; }

    public int HighestAccuracy { get; private set; }

    public int MostOpen { get; private set; }

    /// <summary>Frames that began and ended paused.</summary>
    public long PausedFrames { get; private set; }

    /// <summary>The first broken rule, or null when all hold.</summary>
    public string? Check()
    {
        if (_errors.Count > 0)
        {
            return $"an error line was written: {_errors.First}";
        }
        // a frame that began paused (the pause read at its start) adds no time
        bool stayedPaused = _wasPaused && _engine.Paused;
        if (_wasPaused && _engine.Time.SinceStart != _lastTime)
        {
            return Text($"game time moved from {_lastTime} to {_engine.Time.SinceStart} s in a paused frame");
        }
        _pausedNow = stayedPaused;
        PausedFrames += stayedPaused ? 1 : 0;
        _wasPaused = _engine.Paused;
        _lastTime = _engine.Time.SinceStart;
        var overlay = _host?.Overlay ?? HostOverlay.None;
        bool hostUp = overlay != HostOverlay.None;
        _hostStayedUp = _hostWasUp && hostUp;
        if (hostUp && !_hostWasUp)
        {
            PrivacyPages += overlay == HostOverlay.Privacy ? 1 : 0;
            Adverts += overlay == HostOverlay.Advert ? 1 : 0;
        }
        _hostWasUp = hostUp;
        var prefs = _engine.Prefs;
        int index = prefs.GetInt("LevelNumber", 0);
        int number = prefs.GetInt("LevelNum", 1);
        if (index < 0 || index > 2)
        {
            return Text($"the stored level index is {index}, outside 0..2");
        }
        if (number < _lastLevelNum)
        {
            return Text($"the stored level number went back from {_lastLevelNum} to {number}");
        }
        if (number > _lastLevelNum + 1)
        {
            return Text($"the stored level number jumped from {_lastLevelNum} to {number}");
        }
        Advances += number - _lastLevelNum;
        _lastLevelNum = number;
        HighestLevel = Math.Max(HighestLevel, number);
        int stars = _engine.Progress.Stars(number);
        if (stars < -1 || stars > 3)
        {
            return Text($"level {number} keeps {stars} stars, outside 0..3");
        }
        if (number == _starsLevel && stars < _starsKept)
        {
            return Text($"level {number}'s kept stars went back from {_starsKept} to {stars}");
        }
        _starsLevel = number;
        _starsKept = stars;

        var scene = _engine.Scenes.ActiveScene;
        if (scene != _scene)
        {
            if (scene is not null && scene.BuildIndex != GameScenes.MenuIndex && _resultSeen && number == _levelAtScene)
            {
                Retries++;
            }
            _scene = scene;
            _items.Clear();
            _lastStowed = 0;
            _lastAccuracy = 0;
            _panelShown = false;
            _resultSeen = false;
            _levelAtScene = number;
            _pausePanel = _engine.Find("PausePanel", includeInactive: true);
            _settingsPanel = _engine.Find("SettingsPanel", includeInactive: true);
            _quitPanel = _engine.Find("QuitPanel", includeInactive: true);
            _pauseUp = _settingsUp = _quitUp = false;
            if (scene is not null)
            {
                for (int i = 0; i < scene.Roots.Count; i++)
                {
                    Collect(scene.Roots[i]);
                }
            }
        }
        if (CheckPanels(scene) is { } broken)
        {
            return broken;
        }
        return GameView.Attempt(_engine) is { } attempt ? CheckAttempt(attempt) : null;
    }

    private string? CheckPanels(Scene? scene)
    {
        bool pause = Up(_pausePanel);
        bool settings = Up(_settingsPanel);
        bool quit = Up(_quitPanel);
        PausePanels += pause && !_pauseUp ? 1 : 0;
        SettingsPanels += settings && !_settingsUp ? 1 : 0;
        QuitPanels += quit && !_quitUp ? 1 : 0;
        _pauseUp = pause;
        _settingsUp = settings;
        _quitUp = quit;
        if (pause && !_engine.Paused)
        {
            return "the pause panel is up but the game is not paused";
        }
        bool inGame = scene is not null && scene.BuildIndex != GameScenes.MenuIndex;
        if (inGame && settings && !pause)
        {
            return "the game's settings panel is up without the pause panel under it";
        }
        return null;
    }

    private string? CheckAttempt(AttemptView attempt)
    {
        Array.Clear(_shown);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.isShow && GoodsKinds.TryParseTag(item.Owner.Tag, out var kind))
            {
                _shown[(int)kind]++;
            }
        }
        int stowed = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            var kind = (GoodsKind)k;
            int count = attempt.Counter(kind);
            int total = attempt.Total(kind);
            if (count < 0 || count > total)
            {
                return Text($"the {GoodsKinds.Tag(kind)} counter is {count}, outside 0..{total}");
            }
            if (count != _shown[k])
            {
                return Text($"the {GoodsKinds.Tag(kind)} counter is {count} but {_shown[k]} of its places are stowed");
            }
            stowed += count;
        }
        if (stowed > _lastStowed)
        {
            if (_pausedNow)
            {
                return Text($"{stowed - _lastStowed} goods were stowed while the game was paused");
            }
            if (_hostStayedUp)
            {
                return Text($"{stowed - _lastStowed} goods were stowed while a host page was up");
            }
            Stows += stowed - _lastStowed;
        }
        _lastStowed = stowed;

        int accuracy = attempt.Accuracy;
        if (accuracy < 0 || accuracy > 100 || accuracy % 10 != 0)
        {
            return Text($"the accuracy is {accuracy}, not a multiple of 10 within 0..100");
        }
        if (accuracy < _lastAccuracy)
        {
            return Text($"the accuracy fell from {_lastAccuracy} to {accuracy} in one attempt");
        }
        _lastAccuracy = accuracy;
        HighestAccuracy = Math.Max(HighestAccuracy, accuracy);

        int open = attempt.OpenCount;
        MostOpen = Math.Max(MostOpen, open);
        if (open > MaxOpenCompartments)
        {
            return Text($"{open} compartments are open (mask {attempt.OpenMask}), more than {MaxOpenCompartments}");
        }

        bool complete = attempt.LevelComp.ActiveInHierarchy;
        bool failed = attempt.LevelFail.ActiveInHierarchy;
        if (complete && failed)
        {
            return Text($"both result panels are up at accuracy {accuracy}");
        }
        bool panel = complete || failed;
        if (panel && !attempt.AccuracyPanel.ActiveInHierarchy)
        {
            return Text($"the level-{(complete ? "complete" : "failed")} panel is up without the accuracy panel");
        }
        if (complete && accuracy < 50)
        {
            return Text($"the level-complete panel is up at accuracy {accuracy}");
        }
        if (panel && !_panelShown)
        {
            ResultPanels++;
            Completed += complete ? 1 : 0;
            Failed += failed ? 1 : 0;
            LowestResultAccuracy = LowestResultAccuracy < 0 ? accuracy : Math.Min(LowestResultAccuracy, accuracy);
            HighestResultAccuracy = Math.Max(HighestResultAccuracy, accuracy);
            _resultSeen = true;
        }
        _panelShown = panel;
        return null;
    }

    private static bool Up(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private void Collect(SceneObject obj)
    {
        if (obj.GetComponent<PlacedItem>() is { } item)
        {
            _items.Add(item);
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i));
        }
    }

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
