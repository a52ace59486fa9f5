/*
 * Applies the shared placed-item logic to coke, leaving the collider enabled after an accepted
 * press.
 */
namespace FridgeStocker.Game;

public sealed class itemShowCoke : PlacedItem
{
    protected override GoodsKind Kind => GoodsKind.Coke;

    protected override bool ColliderEnabledOnPress => true;
}
