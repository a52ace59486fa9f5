/*
 * Applies the shared placed-item logic to coco cream, adding a flag and a static reference to the
 * last instance created.
 */
namespace FridgeStocker.Game;

public sealed class itemShowCocoCream : PlacedItem
{
    public static itemShowCocoCream _itemShowCocoCream = null!;

    public bool isCol;

    protected override GoodsKind Kind => GoodsKind.CocoCream;

    protected override void ClearFlags()
    {
        isCol = false;
        isShow = false;
    }

    protected override void OnCreate() => _itemShowCocoCream = this;
}
