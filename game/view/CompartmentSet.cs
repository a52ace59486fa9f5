using System.Runtime.CompilerServices;

namespace FridgeStocker.Game;

/// <summary>The eight compartment instances of one attempt, held in place so that a view of it allocates nothing.</summary>
[InlineArray(FridgeCompartments.Count)]
internal struct CompartmentSet
{
    private Compartment _element;
}
