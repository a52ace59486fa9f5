/*
 * Applies the shared placed-item logic to the energy drink kind.
 */
namespace FridgeStocker.Game;

public sealed class itemShowEnergyDrink : PlacedItem
{
    public static itemShowEnergyDrink _itemShowEnergyDrink = null!;

    public bool isCol;

    protected override GoodsKind Kind => GoodsKind.EnergyDrink;

    /// <summary>
    /// Replaces the base version without calling it, so it must clear isShow too.
    /// </summary>
    protected override void ClearFlags()
    {
        isCol = false;
        isShow = false;
    }

    protected override void OnCreate() => _itemShowEnergyDrink = this;
}
