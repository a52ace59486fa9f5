using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// On a compartment's cover, after its own press step: when an open compartment refused the press, the shelf
/// guidance answers it on screen. A press changes no other compartment's flag, so asking afterwards is exact.
/// </summary>
public sealed class RefusedPressAnswer : Component
{
    public int Index;

    protected override void OnPress()
    {
        if (FridgeCompartments.At(Index).Refuses)
        {
            ShelfGuide._ShelfGuide.Refused();
            AudioManager.instance.PlayCue("refused");
        }
    }
}
