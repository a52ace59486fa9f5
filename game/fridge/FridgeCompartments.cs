using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>The eight compartments by their place in the close order (their covers' names and instances), and the main door's state.</summary>
public static class FridgeCompartments
{
    public const int Count = 8;

    // the covers carry these names; the scene builders and the built-in player take them from here
    private static readonly string[] s_names = { "topbox", "topbox2", "midbox1", "midbox2", "midbox3", "bottombox1", "bottombox2", "bottombox3" };

    /// <summary>The name of the compartment's cover.</summary>
    public static string Name(int index) => s_names[index];

    /// <summary>The compartment whose cover has this name, compared exactly; -1 for any other text.</summary>
    public static int IndexOf(string name) => Array.IndexOf(s_names, name);

    public static Compartment At(int index) => index switch
    {
        0 => topbox._topbox,
        1 => topbox2._topbox2,
        2 => midbox1._midbox1,
        3 => midbox2._midbox2,
        4 => midbox3._midbox3,
        5 => bottombox1._bottombox1,
        6 => bottombox2._bottombox2,
        7 => bottombox3._bottombox3,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "no such compartment"),
    };

    /// <summary>The main door's open parameter, which its press sets and the level check clears.</summary>
    public static bool DoorOpen() => door1._door1.Opened;

    /// <summary>The kind that alone is selected, or -1.</summary>
    public static int SelectedKind()
    {
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            if (GoodsKinds.IsExclusivelySelected((GoodsKind)k))
            {
                return k;
            }
        }
        return -1;
    }
}
