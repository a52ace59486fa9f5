/*
 * Feeds the strawberry kind, with its own selection flag and stock numbers, to the shared basket
 * logic.
 */
namespace FridgeStocker.Game;

public sealed class basketStrawbery : Basket
{
    public static basketStrawbery _basketStrawbery = null!;

    public bool isStrawbery;

    public int countStrawbery;

    public int totalStrawbery;

    protected override GoodsKind Kind => GoodsKind.Strawbery;

    protected override bool Selected
    {
        get => isStrawbery;
        set => isStrawbery = value;
    }

    protected override int Counter => countStrawbery;

    protected override int Total
    {
        get => totalStrawbery;
        set => totalStrawbery = value;
    }

    /// <summary>
    /// Runs for each instance, so the static field refers to the one created last; it is null
    /// before the first.
    /// </summary>
    protected override void OnCreate() => _basketStrawbery = this;
}
