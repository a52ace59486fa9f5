using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// A basket's label: its kind's name, and its count against the next milestone that can still be reached (3/5,
/// then 5/9), then a tick once no further milestone is left for it. A kind whose next milestone other goods put
/// out of reach shows its count alone, greyed.
/// </summary>
public sealed class BasketCount : Component, ILanguageListener
{
    public GoodsKind Kind;

    public UIText Text = null!;

    /// <summary>The kind's name, above the count.</summary>
    public UIText? Name;

    public UIImage Back = null!;

    public const string Done = "✓";

    private static readonly string[] s_toFive = NumberTexts.Table("", "/5", 4);
    private static readonly string[] s_toNine = NumberTexts.Table("", "/9", 8);
    private static readonly string[] s_alone = NumberTexts.Table("", "", 99);

    private int _count = -1;
    private int _total = int.MinValue;
    private bool _blocked;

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

    protected override void OnSceneStart() => WriteName();

    public void OnLanguageChanged() => WriteName();

    private void WriteName()
    {
        if (Name is not null)
        {
            Name.Text = KindNames.Of(Kind, TextTranslatorManager.instance.language);
        }
    }

    protected override void OnFrame()
    {
        int count = GoodsKinds.Counter(Kind);
        int total = GoodsKinds.Total(Kind);
        bool blocked = DeadEndWatch._DeadEndWatch is { } watch && watch.Blocked(Kind);
        if (count == _count && total == _total && blocked == _blocked)
        {
            return;
        }
        _count = count;
        _total = total;
        _blocked = blocked;
        Text.Text = blocked ? s_alone[Math.Clamp(count, 0, 99)] : TextFor(count, total);
        bool done = ReferenceEquals(Text.Text, Done);
        Back.Color = blocked ? Rgba.FromBytes(214, 220, 228) : count >= 5 ? (done ? Rgba.FromBytes(76, 175, 110) : Rgba.FromBytes(206, 238, 214)) : Rgba.White;
        Text.Color = done ? Rgba.White : Rgba.FromBytes(40, 52, 70);
        if (Name is not null)
        {
            Name.Color = Text.Color;
        }
    }
}
