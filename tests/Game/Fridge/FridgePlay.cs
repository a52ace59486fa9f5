using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Game.Fridge;

/// <summary>
/// A game attempt seen from the fridge: the compartments by name with their flags, parameters and close
/// operations, written out here from the compartment table rather than read back from the game's code.
/// </summary>
internal sealed class FridgePlay
{
    public const string MainDoor = "Main Door";
    public const string SecondDoor = "Freezer Door";

    /// <summary>The eight compartments in the order the close-all button shuts them.</summary>
    public static readonly string[] Compartments = ["topbox", "topbox2", "midbox1", "midbox2", "midbox3", "bottombox1", "bottombox2", "bottombox3"];

    public static readonly string[] BottomRow = ["bottombox1", "bottombox2", "bottombox3"];

    // The open flags that refuse a press on each compartment.
    private static readonly Dictionary<string, string[]> s_blockers = new()
    {
        ["topbox"] = ["topbox2", "midbox1", "midbox2", "midbox3", "bottombox1", "bottombox2", "bottombox3"],
        ["topbox2"] = ["topbox", "midbox1", "midbox2", "midbox3", "bottombox1", "bottombox2", "bottombox3"],
        ["midbox1"] = ["topbox", "midbox2", "midbox3", "bottombox1", "bottombox2", "bottombox3"],
        ["midbox2"] = ["topbox", "midbox1", "midbox3", "bottombox1", "bottombox2", "bottombox3"],
        ["midbox3"] = ["topbox", "midbox1", "midbox2", "bottombox1", "bottombox2", "bottombox3"],
        ["bottombox1"] = ["topbox", "midbox1", "midbox2", "midbox3", "bottombox2", "bottombox3"],
        ["bottombox2"] = ["topbox", "midbox1", "midbox2", "midbox3", "bottombox1", "bottombox3"],
        ["bottombox3"] = ["topbox", "midbox1", "midbox2", "midbox3", "bottombox1"],
    };

    private int _logMark;

    public FridgePlay(GameHarness? game = null)
    {
        Game = game ?? new GameHarness().Play();
        Mark();
    }

    public GameHarness Game { get; }

    public static bool Refuses(string pressed, string open) => Array.IndexOf(s_blockers[pressed], open) >= 0;

    public static bool WritesDiagnostic(string name) => Array.IndexOf(BottomRow, name) >= 0;

    public static (string Open, string Close) Parameters(string name) => name switch
    {
        "topbox" or "topbox2" => ("topboxOpen", "topboxClose"),
        "midbox1" => ("midboxOpen1", "midboxClose1"),
        "midbox2" => ("midboxOpen2", "midboxClose2"),
        "midbox3" => ("midboxOpen3", "midboxClose3"),
        "bottombox1" => ("bottomboxOpen1", "bottomboxClose1"),
        "bottombox2" or "bottombox3" => ("bottomboxOpen2", "bottomboxClose2"),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such compartment"),
    };

    public static bool IsOpen(string name) => name switch
    {
        "topbox" => topbox._topbox.istopbox,
        "topbox2" => topbox2._topbox2.istopbox2,
        "midbox1" => midbox1._midbox1.ismidbox1,
        "midbox2" => midbox2._midbox2.ismidbox2,
        "midbox3" => midbox3._midbox3.ismidbox3,
        "bottombox1" => bottombox1._bottombox1.isbottombox1,
        "bottombox2" => bottombox2._bottombox2.isbottombox2,
        "bottombox3" => bottombox3._bottombox3.isbottombox3,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such compartment"),
    };

    /// <summary>Sets an open flag on the static instance, as only another compartment's press would.</summary>
    public static void SetOpen(string name, bool value)
    {
        switch (name)
        {
            case "topbox": topbox._topbox.istopbox = value; break;
            case "topbox2": topbox2._topbox2.istopbox2 = value; break;
            case "midbox1": midbox1._midbox1.ismidbox1 = value; break;
            case "midbox2": midbox2._midbox2.ismidbox2 = value; break;
            case "midbox3": midbox3._midbox3.ismidbox3 = value; break;
            case "bottombox1": bottombox1._bottombox1.isbottombox1 = value; break;
            case "bottombox2": bottombox2._bottombox2.isbottombox2 = value; break;
            case "bottombox3": bottombox3._bottombox3.isbottombox3 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "no such compartment");
        }
    }

    /// <summary>The compartment's close operation, called through its static instance as the level flow calls it.</summary>
    public static void Close(string name)
    {
        switch (name)
        {
            case "topbox": topbox._topbox.TopboxAnimDisAble(); break;
            case "topbox2": topbox2._topbox2.Topbox2AnimDisAble(); break;
            case "midbox1": midbox1._midbox1.midbox1AnimDisAble(); break;
            case "midbox2": midbox2._midbox2.midbox2AnimDisAble(); break;
            case "midbox3": midbox3._midbox3.midbox3AnimDisAble(); break;
            case "bottombox1": bottombox1._bottombox1.bottombox1AnimDisAble(); break;
            case "bottombox2": bottombox2._bottombox2.bottombox2AnimDisAble(); break;
            case "bottombox3": bottombox3._bottombox3.bottombox3AnimDisAble(); break;
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "no such compartment");
        }
    }

    public static int OpenCount()
    {
        int n = 0;
        foreach (var c in Compartments)
        {
            n += IsOpen(c) ? 1 : 0;
        }
        return n;
    }

    public static SceneObject BoxOffBtn => UIManager._UIManager.BoxOffBtn;

    public static SceneObject TutorialStep(int index) => UIManager._UIManager.HandTutorial.GetChild(index);

    /// <summary>Which of the four tutorial steps are active, as "0100".</summary>
    public static string TutorialSteps()
    {
        var chars = new char[4];
        for (int i = 0; i < 4; i++)
        {
            chars[i] = TutorialStep(i).ActiveSelf ? '1' : '0';
        }
        return new string(chars);
    }

    public SceneObject Find(string name) => Game.Find(name);

    public Animator AnimatorOf(string name) => Find(name).GetComponent<Animator>()!;

    /// <summary>The compartment's open and close parameters, as "open/close" with 1 for true.</summary>
    public string ParametersOf(string name)
    {
        var (open, close) = Parameters(name);
        var a = AnimatorOf(name);
        return (a.GetBool(open) ? "1" : "0") + "/" + (a.GetBool(close) ? "1" : "0");
    }

    public void Click(string name) => Game.Click(name);

    /// <summary>Presses the main door and waits for its swing, so the compartments behind it can be reached.</summary>
    public FridgePlay OpenMainDoor()
    {
        Game.Click(MainDoor);
        Game.Advance(1);
        return this;
    }

    /// <summary>Presses a compartment and waits for its cover to swing.</summary>
    public void Open(string name)
    {
        Game.Click(name);
        Game.Advance(1);
    }

    /// <summary>Forgets the sounds and log lines so far; what follows is read from here on.</summary>
    public void Mark()
    {
        Game.Audio.Clear();
        _logMark = Game.Scenes.Log.Entries.Count;
    }

    public List<string> LinesSinceMark()
    {
        var lines = new List<string>();
        var entries = Game.Scenes.Log.Entries;
        for (int i = _logMark; i < entries.Count; i++)
        {
            lines.Add($"[{entries[i].Level}] {entries[i].Message}");
        }
        return lines;
    }

    /// <summary>The clip names played since the mark, in order.</summary>
    public List<string?> SoundsSinceMark()
    {
        var names = new List<string?>();
        foreach (var p in Game.Audio.Plays)
        {
            names.Add(p.ClipName);
        }
        return names;
    }

    public static string DiagnosticLine => "[Info] " + FridgeDiagnostics.DestroyAfterClick;
}
