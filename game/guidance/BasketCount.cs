using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// A basket's label: its kind's count against the next milestone that can still be reached (3/5, then 5/9),
/// then a tick once no further milestone is left for it.
/// </summary>
public sealed class BasketCount : Component
{
    public GoodsKind Kind;

    public UIText Text = null!;

    public UIImage Back = null!;

    public const string Done = "✓";

    private static readonly string[] s_toFive = NumberTexts.Table("", "/5", 4);
    private static readonly string[] s_toNine = NumberTexts.Table("", "/9", 8);

    private int _count = -1;
    private int _total = int.MinValue;

    /// <summary>What the label shows for a count and the basket's total.</summary>
    public static string TextFor(int count, int total)
    {
        if (count < 5)
        {
            return s_toFive[Math.Max(0, count)];
        }
        if (count < 9 && total >= 9)
        {
            return s_toNine[count];
        }
        return Done;
    }

    protected override void OnFrame()
    {
        int count = GoodsKinds.Counter(Kind);
        int total = GoodsKinds.Total(Kind);
        if (count == _count && total == _total)
        {
            return;
        }
        _count = count;
        _total = total;
        Text.Text = TextFor(count, total);
        Back.Color = count >= 5 ? (ReferenceEquals(Text.Text, Done) ? Rgba.FromBytes(76, 175, 110) : Rgba.FromBytes(206, 238, 214)) : Rgba.White;
        Text.Color = ReferenceEquals(Text.Text, Done) ? Rgba.White : Rgba.FromBytes(40, 52, 70);
    }
}
