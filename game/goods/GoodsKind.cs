/*
 * Values index the tag and label tables in GoodsKinds, so the order must match theirs.
 */
namespace FridgeStocker.Game;

public enum GoodsKind
{
    CocoCream,
    Coke,
    EnergyDrink,
    IceCream,
    Sandwich,
    Strawbery,
}
