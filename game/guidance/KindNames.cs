namespace FridgeStocker.Game;

/// <summary>What the player calls each goods kind, in the goods kind order, in both languages.</summary>
public static class KindNames
{
    private static readonly string[] s_english = { "Coco cream", "Coke", "Energy drink", "Ice cream", "Sandwich", "Strawberry" };

    private static readonly string[] s_chinese = { "可可奶油", "可乐", "能量饮料", "冰淇淋", "三明治", "草莓" };

    public static string Of(GoodsKind kind, Language language) =>
        language == Language.English ? s_english[(int)kind] : s_chinese[(int)kind];
}
