namespace FridgeStocker.Game;

public static class FridgeDiagnostics
{
    /// <summary>Written by the second door and the bottom compartments on every press.</summary>
    public const string DestroyAfterClick = "Pressed object: to be destroyed after the click";
}
