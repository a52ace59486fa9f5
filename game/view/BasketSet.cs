using System.Runtime.CompilerServices;

namespace FridgeStocker.Game;

/// <summary>The six basket instances of one attempt, by kind, held in place so that a view of it allocates nothing.</summary>
[InlineArray(GoodsKinds.Count)]
internal struct BasketSet
{
    private Basket _element;
}
