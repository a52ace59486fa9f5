/*
 * Applies the shared placed-item logic to ice cream.
 */
namespace FridgeStocker.Game;

public sealed class itemShowIceCream : PlacedItem
{
    public static itemShowIceCream _itemShowIceCream = null!;

    public bool isCol;

    protected override GoodsKind Kind => GoodsKind.IceCream;

    /// <summary>
    /// The base scene start calls this before it disables the collider.
    /// </summary>
    protected override void ClearFlags()
    {
        isCol = false;
        isShow = false;
    }

    protected override void OnCreate() => _itemShowIceCream = this;
}
