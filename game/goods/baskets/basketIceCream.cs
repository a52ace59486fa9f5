/*
 * Gives the shared basket logic the ice cream kind and the fields that hold its selection and
 * stock.
 */
namespace FridgeStocker.Game;

public sealed class basketIceCream : Basket
{
    public static basketIceCream _basketIceCream = null!;

    public bool isIceCream;

    public int countIceCream;

    public int totalIceCream;

    protected override GoodsKind Kind => GoodsKind.IceCream;

    protected override bool Selected
    {
        get => isIceCream;
        set => isIceCream = value;
    }

    /// <summary>
    /// Has no setter, so the base class only reads the count; it compares it with the total to
    /// detect an emptied basket.
    /// </summary>
    protected override int Counter => countIceCream;

    protected override int Total
    {
        get => totalIceCream;
        set => totalIceCream = value;
    }

    protected override void OnCreate() => _basketIceCream = this;
}
