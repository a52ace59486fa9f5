/*
 * Plugs the coke kind into the shared basket logic, which works on this class's public fields
 * through its overrides.
 */
namespace FridgeStocker.Game;

public sealed class basketCoke : Basket
{
    public static basketCoke _basketCoke = null!;

    public bool isCoke;

    /// <summary>
    /// While coke is selected, the base hides the child at this index each frame, from 1 up.
    /// </summary>
    public int countCoke;

    public int totalCoke;

    protected override GoodsKind Kind => GoodsKind.Coke;

    protected override bool Selected
    {
        get => isCoke;
        set => isCoke = value;
    }

    protected override int Counter => countCoke;

    protected override int Total
    {
        get => totalCoke;
        set => totalCoke = value;
    }

    protected override void OnCreate() => _basketCoke = this;
}
