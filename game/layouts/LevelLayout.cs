namespace FridgeStocker.Game.Layouts;

/// <summary>A level layout as its data file gives it: how many goods each basket holds, and the places in the fridge.</summary>
public sealed class LevelLayout
{
    public LevelLayout(string name, int[] basketCounts, IReadOnlyList<LevelPlace> places)
    {
        Name = name;
        BasketCounts = basketCounts;
        Places = places;
    }

    public string Name { get; }

    /// <summary>Goods in each basket, indexed by <see cref="GoodsKind"/>.</summary>
    public IReadOnlyList<int> BasketCounts { get; }

    public IReadOnlyList<LevelPlace> Places { get; }

    /// <summary>Two places conflict when they are of different kinds and share a cell.</summary>
    public static bool Conflict(LevelPlace a, LevelPlace b) => a.Kind != b.Kind && a.SharesCell(b);
}
