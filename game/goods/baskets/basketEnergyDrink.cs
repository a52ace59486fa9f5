/*
 * Lets the shared basket logic run on the energy drink's own flag, counter and total by overriding
 * its abstract properties.
 */
namespace FridgeStocker.Game;

public sealed class basketEnergyDrink : Basket
{
    public static basketEnergyDrink _basketEnergyDrink = null!;

    public bool isDrink;

    /// <summary>
    /// At 0 nothing is hidden; child 0 is left alone, since the base starts hiding at index 1.
    /// </summary>
    public int countDrink;

    public int totalDrink;

    protected override GoodsKind Kind => GoodsKind.EnergyDrink;

    protected override bool Selected
    {
        get => isDrink;
        set => isDrink = value;
    }

    protected override int Counter => countDrink;

    protected override int Total
    {
        get => totalDrink;
        set => totalDrink = value;
    }

    protected override void OnCreate() => _basketEnergyDrink = this;
}
