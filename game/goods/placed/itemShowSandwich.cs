/*
 * Applies the shared placed-item logic to sandwiches.
 */
namespace FridgeStocker.Game;

public sealed class itemShowSandwich : PlacedItem
{
    public static itemShowSandwich _itemShowSandwich = null!;

    public bool isCol;

    protected override GoodsKind Kind => GoodsKind.Sandwich;

    protected override void ClearFlags()
    {
        isCol = false;
        isShow = false;
    }

    /// <summary>
    /// With several places, each creation overwrites the reference, leaving the last one.
    /// </summary>
    protected override void OnCreate() => _itemShowSandwich = this;
}
