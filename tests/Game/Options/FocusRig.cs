using FridgeStocker.Engine;
using FridgeStocker.TestKit;

namespace FridgeStocker.Tests.Game.Options;

/// <summary>A game played through the keyboard focus: keys are tapped (down one frame, up the next) and the focus read back.</summary>
internal sealed class FocusRig
{
    public FocusRig(GameHarness? game = null)
    {
        G = game ?? new GameHarness();
        // the runner's own focus, around the script as it is around the window's devices
        Focus = G.Scenes.Runner.Focus;
    }

    public GameHarness G { get; }

    public KeyboardFocus Focus { get; }

    public string? Current => Focus.Current?.Object.Name;

    public void Tap(Key key, bool shift = false)
    {
        if (shift)
        {
            G.Scenes.Input.Hold(Key.Shift);
        }
        G.Scenes.Input.Hold(key);
        G.Frame();
        G.Scenes.Input.Lift(key);
        G.Scenes.Input.Lift(Key.Shift);
        G.Frame();
    }

    /// <summary>Tabs once round the whole order and returns the names visited, the first again at the end.</summary>
    public List<string> TabRound()
    {
        Tap(Key.Tab);
        var seen = new List<string> { Current! };
        for (int i = 0; i < 100; i++)
        {
            Tap(Key.Tab);
            seen.Add(Current!);
            if (Current == seen[0])
            {
                return seen;
            }
        }
        throw new InvalidOperationException("the order never came round: " + string.Join(", ", seen));
    }

    /// <summary>Moves the focus to the named thing with Tab.</summary>
    public void FocusOn(string name)
    {
        for (int i = 0; Current != name; i++)
        {
            Assert.True(i < 100, $"'{name}' is not in the focus order: {string.Join(", ", Names())}");
            Tap(Key.Tab);
        }
    }

    /// <summary>Moves the focus to the named thing with Tab and presses Enter.</summary>
    public void Press(string name)
    {
        FocusOn(name);
        Tap(Key.Enter);
        // the focus reads what can be pressed at the start of a frame, before the release's click: one
        // more frame shows what the press did
        G.Frame();
    }

    public List<string> Names()
    {
        var list = new List<string>();
        foreach (var p in Focus.Targets)
        {
            list.Add(p.Object.Name);
        }
        return list;
    }
}
