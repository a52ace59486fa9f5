using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>
/// The real game scene played through the pointer: open the fridge and a compartment, pick a basket, tap
/// places. Reads back the baskets' flags, counters and models and the placed items' state.
/// </summary>
internal sealed class GoodsPlay
{
    private GoodsPlay(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public MemoryLogSink Log => Game.Scenes.Log;

    public SilentAudio Audio => Game.Audio;

    public IReadOnlyList<string> Errors => Game.Errors;

    /// <summary>Level 1 (index 0) from a fresh store, so the hand tutorial shows; other indexes from a stored level.</summary>
    public static GoodsPlay Level(int index = 0)
    {
        var prefs = new MemoryPreferences();
        if (index != 0)
        {
            prefs.SetInt("LevelNumber", index);
        }
        return new GoodsPlay(new GameHarness(prefs: prefs).Play());
    }

    public SceneObject Find(string name) => Game.Find(name);

    public SceneObject Basket(GoodsKind kind) => Find("Basket " + GoodsKinds.Tag(kind));

    public SceneObject HandTutorial => UIManager._UIManager.HandTutorial;

    public void Click(string name) => Game.Click(name);

    /// <summary>Opens the main door and one compartment and waits until both have swung out of the way.</summary>
    public GoodsPlay Open(string compartment)
    {
        Game.Click("Main Door");
        Game.Advance(1.0);
        Game.Click(compartment);
        Game.Advance(1.0);
        return this;
    }

    public GoodsPlay Select(GoodsKind kind)
    {
        Game.Click("Basket " + GoodsKinds.Tag(kind));
        return this;
    }

    public GoodsPlay Tap(string item)
    {
        Game.Click(item);
        return this;
    }

    public int Counter(GoodsKind kind) => GoodsKinds.Counter(kind);

    public int Total(GoodsKind kind) => GoodsKinds.Total(kind);

    public bool Shown(string item) => Find(item).GetComponent<MeshRenderer>()!.Enabled;

    public bool IsShow(string item) => Find(item).GetComponent<PlacedItem>()!.isShow;

    public int Heavy => Audio.CountOf("heavy");

    public float Height(GoodsKind kind) => Basket(kind).Position.Y;

    public bool Empty(GoodsKind kind) => Basket(kind).GetComponent<Animator>()!.GetBool("isEmpty");
}
