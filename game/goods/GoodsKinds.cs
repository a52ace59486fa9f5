namespace FridgeStocker.Game;

/// <summary>
/// The goods kind table: each kind's scene tag and log label, and its basket's selection flag, counter and
/// total reached through the basket's static instance. Every other piece of code asks here.
/// </summary>
public static class GoodsKinds
{
    public const int Count = 6;

    private static readonly string[] s_tags = { "cococream", "coke", "energydrink", "icecream", "sandwich", "strawbery" };

    private static readonly string[] s_logLabels = { "isCrean ", "coke ", "energydrink ", "isIceCream ", "isSandwich ", "strawbery " };

    public static string Tag(GoodsKind kind) => s_tags[(int)kind];

    public static string LogLabel(GoodsKind kind) => s_logLabels[(int)kind];

    /// <summary>The kind whose tag this is, compared exactly; false for any other text.</summary>
    public static bool TryParseTag(string tag, out GoodsKind kind)
    {
        for (int i = 0; i < s_tags.Length; i++)
        {
            if (string.Equals(s_tags[i], tag, StringComparison.Ordinal))
            {
                kind = (GoodsKind)i;
                return true;
            }
        }
        kind = default;
        return false;
    }

    /// <summary>The kind's basket instance: the one of the shown layout, or null before any registered.</summary>
    internal static Basket? Basket(GoodsKind kind) => kind switch
    {
        GoodsKind.CocoCream => basketCocoCream._basketCocoCream,
        GoodsKind.Coke => basketCoke._basketCoke,
        GoodsKind.EnergyDrink => basketEnergyDrink._basketEnergyDrink,
        GoodsKind.IceCream => basketIceCream._basketIceCream,
        GoodsKind.Sandwich => basketSandwich._basketSandwich,
        _ => basketStrawbery._basketStrawbery,
    };

    public static bool IsSelected(GoodsKind kind) => kind switch
    {
        GoodsKind.CocoCream => basketCocoCream._basketCocoCream.isCrean,
        GoodsKind.Coke => basketCoke._basketCoke.isCoke,
        GoodsKind.EnergyDrink => basketEnergyDrink._basketEnergyDrink.isDrink,
        GoodsKind.IceCream => basketIceCream._basketIceCream.isIceCream,
        GoodsKind.Sandwich => basketSandwich._basketSandwich.isSandwich,
        _ => basketStrawbery._basketStrawbery.isStrawbery,
    };

    public static void SetSelected(GoodsKind kind, bool value)
    {
        switch (kind)
        {
            case GoodsKind.CocoCream: basketCocoCream._basketCocoCream.isCrean = value; break;
            case GoodsKind.Coke: basketCoke._basketCoke.isCoke = value; break;
            case GoodsKind.EnergyDrink: basketEnergyDrink._basketEnergyDrink.isDrink = value; break;
            case GoodsKind.IceCream: basketIceCream._basketIceCream.isIceCream = value; break;
            case GoodsKind.Sandwich: basketSandwich._basketSandwich.isSandwich = value; break;
            default: basketStrawbery._basketStrawbery.isStrawbery = value; break;
        }
    }

    public static int Counter(GoodsKind kind) => kind switch
    {
        GoodsKind.CocoCream => basketCocoCream._basketCocoCream.countCoco,
        GoodsKind.Coke => basketCoke._basketCoke.countCoke,
        GoodsKind.EnergyDrink => basketEnergyDrink._basketEnergyDrink.countDrink,
        GoodsKind.IceCream => basketIceCream._basketIceCream.countIceCream,
        GoodsKind.Sandwich => basketSandwich._basketSandwich.countSandwich,
        _ => basketStrawbery._basketStrawbery.countStrawbery,
    };

    public static void RaiseCounter(GoodsKind kind)
    {
        switch (kind)
        {
            case GoodsKind.CocoCream: basketCocoCream._basketCocoCream.countCoco++; break;
            case GoodsKind.Coke: basketCoke._basketCoke.countCoke++; break;
            case GoodsKind.EnergyDrink: basketEnergyDrink._basketEnergyDrink.countDrink++; break;
            case GoodsKind.IceCream: basketIceCream._basketIceCream.countIceCream++; break;
            case GoodsKind.Sandwich: basketSandwich._basketSandwich.countSandwich++; break;
            default: basketStrawbery._basketStrawbery.countStrawbery++; break;
        }
    }

    public static int Total(GoodsKind kind) => kind switch
    {
        GoodsKind.CocoCream => basketCocoCream._basketCocoCream.totalCoco,
        GoodsKind.Coke => basketCoke._basketCoke.totalCoke,
        GoodsKind.EnergyDrink => basketEnergyDrink._basketEnergyDrink.totalDrink,
        GoodsKind.IceCream => basketIceCream._basketIceCream.totalIceCream,
        GoodsKind.Sandwich => basketSandwich._basketSandwich.totalSandwich,
        _ => basketStrawbery._basketStrawbery.totalStrawbery,
    };

    /// <summary>The kind alone is selected and its counter is below the basket's total: a press on one of its free places counts.</summary>
    public static bool CanStow(GoodsKind kind) => IsExclusivelySelected(kind) && Counter(kind) < Total(kind);

    /// <summary>The kind's flag is the only one of the six that is true.</summary>
    public static bool IsExclusivelySelected(GoodsKind kind)
    {
        if (!IsSelected(kind))
        {
            return false;
        }
        for (int i = 0; i < Count; i++)
        {
            if (i != (int)kind && IsSelected((GoodsKind)i))
            {
                return false;
            }
        }
        return true;
    }
}
