using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// What the built-in player and the fuzzer read of a running attempt, through the game's static instances
/// only; nothing here changes the game.
/// </summary>
public static class FridgeState
{
    /// <summary>The eight compartments (their covers carry these names) in the order the close-all button shuts them.</summary>
    public static readonly string[] Compartments = { "topbox", "topbox2", "midbox1", "midbox2", "midbox3", "bottombox1", "bottombox2", "bottombox3" };

    public const string MainDoor = "Main Door";

    /// <summary>
    /// True while the static instances are the active scene's own: the head-up display, door, compartments and
    /// the six baskets (which register only once the bootstrap shows their layout, a frame after the load).
    /// </summary>
    public static bool InAttempt(GameEngine engine)
    {
        if (engine.Scenes.ActiveScene is not { } scene)
        {
            return false;
        }
        return Here(UIManager._UIManager, scene) && Here(GameManger._GameManger, scene) && Here(door1._door1, scene)
            && Here(topbox._topbox, scene) && Here(topbox2._topbox2, scene) && Here(midbox1._midbox1, scene)
            && Here(midbox2._midbox2, scene) && Here(midbox3._midbox3, scene) && Here(bottombox1._bottombox1, scene)
            && Here(bottombox2._bottombox2, scene) && Here(bottombox3._bottombox3, scene)
            && Here(basketCocoCream._basketCocoCream, scene) && Here(basketCoke._basketCoke, scene)
            && Here(basketEnergyDrink._basketEnergyDrink, scene) && Here(basketIceCream._basketIceCream, scene)
            && Here(basketSandwich._basketSandwich, scene) && Here(basketStrawbery._basketStrawbery, scene);
    }

    // the fields are declared non-null but stay null until the first creation
    private static bool Here(Component? c, Scene scene) => c is not null && c.Owner.IsAlive && c.Owner.Scene == scene;

    public static bool IsOpen(int compartment) => FridgeCompartments.At(compartment).Opened;

    public static int OpenCount()
    {
        int n = 0;
        for (int i = 0; i < Compartments.Length; i++)
        {
            n += IsOpen(i) ? 1 : 0;
        }
        return n;
    }

    /// <summary>The open compartments as bits, compartment 0 in bit 0.</summary>
    public static int OpenMask()
    {
        int mask = 0;
        for (int i = 0; i < Compartments.Length; i++)
        {
            mask |= IsOpen(i) ? 1 << i : 0;
        }
        return mask;
    }

    public static bool DoorOpen() => FridgeCompartments.DoorOpen();

    /// <summary>The kind that alone is selected, or -1.</summary>
    public static int SelectedKind() => FridgeCompartments.SelectedKind();

    public static int StowedTotal()
    {
        int n = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            n += GoodsKinds.Counter((GoodsKind)k);
        }
        return n;
    }

    /// <summary>The level layout the attempt shows, or null before the bootstrap has shown one.</summary>
    public static SceneObject? ActiveLevel()
    {
        var levels = GameManger._GameManger.Levels;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].ActiveSelf)
            {
                return levels[i];
            }
        }
        return null;
    }
}
