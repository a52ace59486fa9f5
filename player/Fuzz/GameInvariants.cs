using System.Globalization;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// The rules that no input may break, checked between frames: no error line; every kind's counter between 0
/// and its basket's total and equal to its stowed places; the accuracy a multiple of 10 within 0..100; at most
/// three compartments open; the level index within 0..2 and the level number never going back; while the game
/// stays paused, game time stands still and nothing is stowed.
/// Also keeps a tally of what the run reached (stows, result panels, level number).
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

    public GameInvariants(GameEngine engine)
    {
        _engine = engine;
        engine.Log.AddSink(_errors);
        _lastLevelNum = engine.Prefs.GetInt("LevelNum", 1);
        HighestLevel = _lastLevelNum;
    }

    /// <summary>Goods stowed over the run, every attempt counted.</summary>
    public long Stows { get; private set; }

    public int ResultPanels { get; private set; }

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
            _scene = scene;
            _items.Clear();
            _lastStowed = 0;
            _panelShown = false;
            if (scene is not null)
            {
                for (int i = 0; i < scene.Roots.Count; i++)
                {
                    Collect(scene.Roots[i]);
                }
            }
        }
        return GameView.Attempt(_engine) is { } attempt ? CheckAttempt(attempt) : null;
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
            Stows += stowed - _lastStowed;
        }
        _lastStowed = stowed;

        int accuracy = attempt.Accuracy;
        if (accuracy < 0 || accuracy > 100 || accuracy % 10 != 0)
        {
            return Text($"the accuracy is {accuracy}, not a multiple of 10 within 0..100");
        }
        HighestAccuracy = Math.Max(HighestAccuracy, accuracy);

        int open = attempt.OpenCount;
        MostOpen = Math.Max(MostOpen, open);
        if (open > MaxOpenCompartments)
        {
            return Text($"{open} compartments are open (mask {attempt.OpenMask}), more than {MaxOpenCompartments}");
        }

        bool panel = attempt.LevelComp.ActiveInHierarchy || attempt.LevelFail.ActiveInHierarchy;
        if (panel && !_panelShown)
        {
            ResultPanels++;
        }
        _panelShown = panel;
        return null;
    }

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
