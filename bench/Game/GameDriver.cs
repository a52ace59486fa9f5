using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Bench.Game;

/// <summary>
/// The real game, headless, played through the engine's pointer path as the player does: the build list of the
/// player, started at the menu, then presses where objects show on screen.
/// </summary>
public sealed class GameDriver
{
    public const float Step = 1f / 60f;

    public GameDriver(int seed = 7)
    {
        Input = new ScriptedInput();
        Engine = new GameEngine(new EngineSetup { Seed = seed, Input = Input, Preferences = new MemoryPreferences() });
        GameScenes.Register(Engine, new GameSettings { Language = Language.English });
        Engine.Scenes.LoadNow(GameScenes.MenuIndex);
        Frame();
    }

    public GameEngine Engine { get; }

    public ScriptedInput Input { get; }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(Step);
        }
    }

    public void Advance(double seconds) => Frame((int)Math.Ceiling(seconds / Step - 1e-6));

    public SceneObject Find(string name) =>
        Engine.Find(name) ?? Engine.Scenes.ActiveScene?.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>Presses the menu's play button and steps until the game scene has started.</summary>
    public GameDriver Play()
    {
        ClickUi("PlayBtn");
        Frame();
        if (Engine.Scenes.ActiveBuildIndex != GameScenes.GameIndex)
        {
            throw new InvalidOperationException("the play button did not load the game scene");
        }
        return this;
    }

    /// <summary>Clicks where the object's collider shows on screen; whatever is nearest there takes the press.</summary>
    public void Click(string name)
    {
        var obj = Find(name);
        var cam = Engine.MainCamera ?? throw new InvalidOperationException("no camera");
        var col = obj.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"'{name}' has no collider");
        var p = cam.WorldToScreenPoint(col.WorldBounds.Center);
        ClickAt(new Vector2(p.X, p.Y));
    }

    /// <summary>Clicks the centre of a UI control's rectangle.</summary>
    public void ClickUi(string name)
    {
        var rect = Find(name).GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{name}' has no UIRect");
        var r = rect.ScreenRect(Engine.Screen);
        ClickAt(Engine.Screen.FlipY(r.Center));
    }

    private void ClickAt(Vector2 screen)
    {
        Input.Press(screen);
        Frame();
        Input.Release();
        Frame();
    }

    /// <summary>
    /// The steady state of a level in play: the main door and the top compartment open, coke selected,
    /// two cokes stowed, and a second of frames so every animator has settled.
    /// </summary>
    public GameDriver OpenAndSelect()
    {
        Click("Main Door");
        Advance(1.0);
        Click("topbox");
        Advance(1.0);
        Click("Basket coke");
        Click("coke topbox r0c0");
        Click("coke topbox r0c1");
        Advance(1.0);
        if (!GoodsKinds.IsExclusivelySelected(GoodsKind.Coke) || GoodsKinds.Counter(GoodsKind.Coke) != 2)
        {
            throw new InvalidOperationException("the steady state was not reached: coke not selected or not two stowed");
        }
        return this;
    }
}
