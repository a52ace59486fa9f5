using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// What the code outside the game (the renderers, the motion layer, the built-in player, the fuzzer, the window)
/// may know of the running game, asked of one engine. Each answer is null when nothing is there; a static
/// instance counts only while <see cref="GameEngine.IsLive"/> holds for it, so one left by an unloaded scene
/// or by another engine is never reported.
/// </summary>
public static class GameView
{
    /// <summary>
    /// The attempt in play: null unless the head-up display, the bootstrap, the main door, the eight
    /// compartments and the six baskets (which register when the bootstrap shows their layout) are all live in
    /// this engine. The view holds those instances: ask again after a scene load.
    /// </summary>
    public static AttemptView? Attempt(GameEngine engine)
    {
        var ui = UIManager._UIManager;
        var manager = GameManger._GameManger;
        var door = door1._door1;
        if (!engine.IsLive(ui) || !engine.IsLive(manager) || !engine.IsLive(door))
        {
            return null;
        }
        var compartments = new CompartmentSet();
        for (int i = 0; i < FridgeCompartments.Count; i++)
        {
            var compartment = FridgeCompartments.At(i);
            if (!engine.IsLive(compartment))
            {
                return null;
            }
            compartments[i] = compartment;
        }
        var baskets = new BasketSet();
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            var basket = GoodsKinds.Basket((GoodsKind)k);
            if (!engine.IsLive(basket))
            {
                return null;
            }
            baskets[k] = basket;
        }
        return new AttemptView(ui, manager, door, compartments, baskets);
    }

    /// <summary>The interface language the game runs in, or null before its text manager is live in this engine.</summary>
    public static Language? InterfaceLanguage(GameEngine engine)
    {
        var manager = TextTranslatorManager.instance;
        return engine.IsLive(manager) ? manager.language : null;
    }
}
