using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>One of the six looks of the fridge: a body colour and which item box goes to each slot.</summary>
public sealed record FridgeDressing(Rgba Color, int[] BoxForSlot)
{
    public static readonly FridgeDressing[] All =
    {
        new(Rgba.FromBytes(204, 204, 204), new[] { 5, 3, 4, 1, 2, 0 }),
        new(Rgba.FromBytes(0, 204, 204), new[] { 5, 3, 4, 1, 2, 0 }),
        new(Rgba.FromBytes(204, 80, 204), new[] { 2, 3, 4, 1, 5, 0 }),
        new(Rgba.FromBytes(204, 80, 20), new[] { 1, 0, 4, 2, 5, 3 }),
        new(Rgba.FromBytes(80, 80, 80), new[] { 4, 1, 2, 3, 5, 0 }),
        new(Rgba.FromBytes(255, 255, 255), new[] { 2, 5, 0, 3, 4, 1 }),
    };
}
