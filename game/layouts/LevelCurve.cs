namespace FridgeStocker.Game.Layouts;

/// <summary>
/// How hard a made level's order puzzle is: how many places another kind also wants (each a trap if taken by
/// the wrong kind), how many of those involve a double pack, and how many kinds long the chain of shares runs
/// (A gives way to B, B to C, ...). It rises with the level number from the fourth level on.
/// </summary>
public readonly record struct LevelCurve(int Shares, int PackShares, int Chain)
{
    /// <summary>The first level that is made rather than hand-made.</summary>
    public const int FirstMade = 4;

    /// <summary>At most this many shares take places of one kind, so it keeps five of its own.</summary>
    public const int SharesPerKind = 4;

    public const int LongestChain = 4;

    public static LevelCurve Of(int level)
    {
        int step = Math.Max(0, level - FirstMade);
        int chain = Math.Min(LongestChain, 1 + step / 7);
        int shares = Math.Min(SharesPerKind * chain, 1 + step / 2);
        int packs = Math.Min(shares, step / 3);
        return new LevelCurve(shares, packs, chain);
    }
}
