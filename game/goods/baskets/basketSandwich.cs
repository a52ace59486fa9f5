/*
 * Connects the sandwich kind to the shared basket logic, whose press and frame steps act on the
 * fields declared here.
 */
namespace FridgeStocker.Game;

public sealed class basketSandwich : Basket
{
    public static basketSandwich _basketSandwich = null!;

    public bool isSandwich;

    public int countSandwich;

    public int totalSandwich;

    protected override GoodsKind Kind => GoodsKind.Sandwich;

    /// <summary>
    /// The base clears this at scene start and sets it on a press when the object's tag matches the
    /// kind.
    /// </summary>
    protected override bool Selected
    {
        get => isSandwich;
        set => isSandwich = value;
    }

    protected override int Counter => countSandwich;

    protected override int Total
    {
        get => totalSandwich;
        set => totalSandwich = value;
    }

    protected override void OnCreate() => _basketSandwich = this;
}
